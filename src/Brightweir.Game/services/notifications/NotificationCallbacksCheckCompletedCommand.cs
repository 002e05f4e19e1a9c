/*
 * Picks the first screen when no reminder tap has chosen a level: the map editor scene if the
 * Editor option is set, otherwise whatever answers LevelOrientationSignal. The early return keeps
 * the two from both starting.
 */
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.Services.Notifications;

public sealed class NotificationCallbacksCheckCompletedCommand : Command
{
    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal Brightweir.App.GameEnvironment environment { get; set; } = null!;

    public override void Execute()
    {
        // The level editor opens in place of the first level.
        if (environment.Options.Editor is not null)
        {
            Kelvo.Scenes.SceneController.LoadScene(Brightweir.Scenes.MapEditorScene.NAME, Brightweir.Engine.Core.SceneLoadMode.Single);
            return;
        }
        levelOrientationSignal.Dispatch();
    }
}
