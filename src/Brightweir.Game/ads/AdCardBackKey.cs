using Brightweir.App.Input;

namespace Kelvo.Ads;

/// <summary>
/// While a card is up it outbids every other control for the back and menu keys: back closes an
/// interstitial once it may be closed and skips a video; the menu key does nothing.
/// </summary>
public sealed class AdCardBackKey : NativeHardwareButtons
{
    public SimulatedAdNetwork? network;

    public override int GetPriority() => int.MaxValue;

    public override void OnBack()
    {
        if (network is null)
        {
            return;
        }
        if (network.ShowingKind == SimulatedAdKind.RewardedVideo)
        {
            network.Skip();
        }
        else
        {
            network.Close();
        }
    }
}
