using Brightweir.App;
using Brightweir.Scenes;

namespace Brackwell.Consent;

/// <summary>Puts the consent prompt over the running game again (the menu's entry); it closes itself after the answer.</summary>
public sealed class ConsentPrompt(GameEnvironment environment)
{
    private readonly GameEnvironment environment = environment ?? throw new ArgumentNullException(nameof(environment));
    private ConsentScreen? showing;

    /// <summary>The prompt on screen, if any.</summary>
    public ConsentScreen? Showing => showing is { IsDestroyed: false } ? showing : null;

    /// <summary>Whether advertising may use the player's data, as last answered.</summary>
    public bool HasConsent => ConsentScreen.HasConsentIn(environment.Preferences);

    /// <summary>Shows the prompt unless it is already up; returns it.</summary>
    public ConsentScreen Show()
    {
        if (Showing is { } open)
        {
            return open;
        }
        environment.Host.Log.Info(ConsentScreen.TAG + "asking again");
        showing = ConsentScene.BuildPrompt(environment.Host, environment, sceneToLoad: string.Empty, fadeOnScene: string.Empty);
        return showing;
    }
}
