/*
 * Checks how scene loads announce themselves, take effect and replace entities. The constructor
 * registers three build callbacks and records load events as text. A test then requests a load and
 * steps frames until the returned operation is done, because loading a registered scene is not
 * finished when Load returns.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;

namespace Brightweir.Engine.Tests.Core;

public class SceneTests
{
    private readonly HeadlessRunner run = new();
    private readonly List<string> events = [];

    public SceneTests()
    {
        var scenes = run.Host.Scenes;
        // Menu and Gameplay each make one Bare and GameplayUI makes none, so counting Bare
        // components tells which scenes' entities are alive.
        scenes.Register("Menu", scene => scene.CreateEntity("menu").AddComponent<Bare>());
        scenes.Register("Gameplay", scene => scene.CreateEntity("board").AddComponent<Bare>());
        scenes.Register("GameplayUI", scene => scene.CreateEntity("hud"));
        scenes.LoadStarted += (name, mode) => events.Add("start " + name + " " + mode);
        scenes.Loaded += scene => events.Add("loaded " + scene.Name);
    }

    [Fact]
    public void Single_load_announces_takes_frames_and_replaces_all_but_kept_entities()
    {
        var keeper = run.Host.CreateEntity("keeper");
        run.Host.Scenes.KeepAcrossLoads(keeper);
        var doomed = run.Host.CreateEntity("doomed");

        var op = run.Host.Scenes.Load("Gameplay", SceneLoadMode.Single);
        // The start event is raised inside Load, while the loaded event comes only with the later
        // frames.
        Assert.Equal(["start Gameplay Single"], events);
        Assert.False(op.IsDone);

        Assert.True(run.RunUntil(() => op.IsDone, 5));
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["start Gameplay Single", "loaded Gameplay"], events);
        Assert.Equal("Gameplay", run.Host.Scenes.ActiveScene.Name);
        Assert.Equal(["Gameplay"], run.Host.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Additive_load_keeps_the_loaded_scenes_and_a_later_single_load_clears_them()
    {
        run.Host.Scenes.Load("Gameplay", SceneLoadMode.Single);
        // Requested before the single load has had a frame, so both requests must be carried out
        // in order; the other way round, the single load would clear the UI scene.
        var ui = run.Host.Scenes.Load("GameplayUI", SceneLoadMode.Additive);
        Assert.True(run.RunUntil(() => ui.IsDone, 5));
        Assert.Equal(["Gameplay", "GameplayUI"], run.Host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Gameplay", run.Host.Scenes.ActiveScene.Name);

        var menu = run.Host.Scenes.Load("Menu", SceneLoadMode.Single);
        Assert.True(run.RunUntil(() => menu.IsDone, 5));
        Assert.Equal(["Menu"], run.Host.Scenes.LoadedScenes.Select(s => s.Name));
        // The one Bare left is Menu's; a surviving Gameplay board would make it two.
        Assert.Single(FindAll());
    }

    [Fact]
    public void Entities_made_during_a_build_belong_to_the_scene_being_built()
    {
        var op = run.Host.Scenes.Load("Gameplay", SceneLoadMode.Single);
        run.RunUntil(() => op.IsDone, 5);
        var board = run.Host.FindComponent<Bare>()!;
        Assert.Equal("Gameplay", board.Entity.Scene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_loudly_without_announcing()
    {
        var op = run.Host.Scenes.Load("Nowhere", SceneLoadMode.Single);
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        // An unregistered name ends the operation at once as failed, with no frame needed and no
        // start event.
        Assert.Empty(events);
        Assert.True(run.Log.Contains(LogLevel.Error, "Nowhere"));
    }

    private List<Bare> FindAll()
    {
        var all = new List<Bare>();
        run.Host.FindComponents(all);
        return all;
    }
}
