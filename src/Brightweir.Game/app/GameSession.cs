using Brightweir.App.Hosting;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Save;
using Brightweir.Scenes;

namespace Brightweir.App;

/// <summary>One installed game: what the platform loop and tools reach into, and the quit path.</summary>
public sealed class GameSession
{
    private readonly IPreferences preferences;

    internal GameSession(GameEnvironment environment, IPreferences preferences)
    {
        Environment = environment;
        this.preferences = preferences;
    }

    public GameEnvironment Environment { get; }

    public GameHost Host => Environment.Host;

    /// <summary>
    /// Why the game cannot save, one line naming the file and the system's reason; null while it
    /// saves. A tool that was asked to keep progress (autoplay) fails when this is set at its end.
    /// </summary>
    public string? SaveProblem => (preferences as FilePreferences)?.WriteProblem;

    public GameScenes Scenes { get; internal set; } = null!;

    /// <summary>The main context once "MainContext" is built.</summary>
    public MainContext? MainContext => Host.FindComponent<MainContextView>(includeInactive: true)?.context;

    public PlayerSave? PlayerSave => Host.FindComponent<PlayerSaveComponent>(includeInactive: true)?.Value;

    /// <summary>The gameplay context of the loaded "Gameplay" scene, if any.</summary>
    public GameplayContext? GameplayContext =>
        Host.FindComponent<GameplayContextView>() is { } view && view.Context.IsLaunched ? view.context : null;

    /// <summary>
    /// The quit path: everything the save still has scheduled is written, then the store is flushed.
    /// Runs when the host shuts down; safe to call more than once.
    /// </summary>
    public void Quit()
    {
        if (ReferenceEquals(Brackwell.Platform.Current, Environment))
        {
            Brackwell.Platform.Current = null;
        }
        try
        {
            PlayerSave?.WritePendingNow();
        }
        finally
        {
            if (!preferences.Flush())
            {
                Host.Log.Error("[Preferences] the preference store could not be written on quit");
            }
        }
    }
}
