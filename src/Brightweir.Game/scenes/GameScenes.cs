/*
 * Ties scene names to builder callbacks, which run when the scene manager builds a scene. The
 * constructor fills three contributor lists from SceneContents, and Register hands the manager a
 * callback per scene. For the main context, gameplay and gameplay UI, the callback first runs the
 * scene's own Build, then passes the root it returns to each contributor in the matching list.
 */
using Brightweir.App;
using Brightweir.Engine.Core;

namespace Brightweir.Scenes;

/// <summary>
/// The game's scenes by name, and the builders that assemble each one. A builder's contributors add
/// their objects in list order after the scene's own; they start from <see cref="SceneContents"/>.
/// </summary>
public sealed class GameScenes
{
    public const string LOADING = "Loading";
    public const string LOGO = "Logo";
    public const string MAIN_CONTEXT = "MainContext";
    public const string GAMEPLAY = "Gameplay";
    public const string GAMEPLAY_UI = "GameplayUI";

    public GameScenes(GameEnvironment environment)
    {
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));
        MainContextContributors.AddRange(SceneContents.MainContext());
        GameplayContributors.AddRange(SceneContents.Gameplay());
        GameplayUIContributors.AddRange(SceneContents.GameplayUI());
        // The same option decides whether Register adds the map editor scene, so the way back from
        // gameplay and the editor itself come and go together.
        if (environment.Options.Editor is not null)
        {
            GameplayContributors.Add(new EditorReturnContributor());
        }
    }

    public GameEnvironment Environment { get; }

    public List<ISceneContributor> MainContextContributors { get; } = [];

    public List<ISceneContributor> GameplayContributors { get; } = [];

    public List<ISceneContributor> GameplayUIContributors { get; } = [];

    public void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(LOADING, LoadingScene.Build);
        scenes.Register(LOGO, LogoScene.Build);
        scenes.Register(ConsentScene.NAME, scene => ConsentScene.Build(scene, Environment));
        // The lists are read when the callback runs, not here, so a contributor added after
        // Register still takes part in later builds.
        scenes.Register(MAIN_CONTEXT, scene => Contribute(scene, MainContextScene.Build(scene, Environment), MainContextContributors));
        scenes.Register(GAMEPLAY, scene => Contribute(scene, GameplayScene.Build(scene, Environment), GameplayContributors));
        scenes.Register(GAMEPLAY_UI, scene => Contribute(scene, GameplayUIScene.Build(scene, Environment), GameplayUIContributors));
        if (Environment.Options.Editor is { } editor)
        {
            scenes.Register(MapEditorScene.NAME, scene => MapEditorScene.Build(scene, Environment, editor));
        }
    }

    private void Contribute(Scene scene, Entity root, List<ISceneContributor> contributors)
    {
        // A contributor must not change the list being walked: the foreach would throw.
        foreach (ISceneContributor contributor in contributors)
        {
            contributor.Contribute(scene, root, Environment);
        }
    }
}
