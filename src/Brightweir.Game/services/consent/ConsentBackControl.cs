using Brightweir.App.Input;

namespace Brackwell.Consent;

/// <summary>
/// Holds the back and menu keys while the prompt is up, so nothing opens unseen beneath it. Asked again
/// over the game, back closes the prompt and keeps the earlier answer; on the first start there is no
/// earlier answer, so back does nothing and the player chooses.
/// </summary>
public sealed class ConsentBackControl : NativeHardwareButtons
{
    /// <summary>Above every window and screen of the game.</summary>
    public const int PRIORITY = 1000;

    public ConsentScreen? screen;

    public ConsentBackControl() => priority = PRIORITY;

    public override bool AcceptInput() => screen is { Answered: false, IsDestroyed: false };

    public override void OnBack()
    {
        if (screen is { SceneToLoad.Length: 0 } open)
        {
            open.Host.Log.Info(ConsentScreen.TAG + "closed without a new answer");
            open.Close();
        }
    }
}
