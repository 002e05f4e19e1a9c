using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Kelvo.Ads;

namespace Brightweir.Scenes;

/// <summary>Asks for an interstitial when the player comes back to the game, if the scene allows it.</summary>
public sealed class ApplicationFocussService : Component
{
    public bool adsOnFocussEnabled { get; set; }

    [Inject]
    internal TryShowAdSignal tryShowAdSignal { get; set; } = null!;

    public void Initialize()
    {
    }

    public void RefreshParameters()
    {
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && adsOnFocussEnabled)
        {
            tryShowAdSignal?.Dispatch(true);
        }
    }
}
