/*
 * Follows one probe view through the life of the gameplay scene. A contributor binds the view to
 * its mediator and adds it while the scene is being built; the mediator then writes to an event
 * list shared by all of them, which the test reads. Loading the scene again shows removal and a
 * fresh registration.
 */
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Game.Tests.Flows;
using Brightweir.Gameplay;
using Kelvo.Wiring;

namespace Brightweir.Game.Tests.App;

/// <summary>Views of a scene reach their context's mediators, whether they wake before the context binds or after.</summary>
public sealed class MediationTests
{
    [Fact]
    public void A_view_of_the_gameplay_scene_gets_its_mediator_and_loses_it_with_the_scene()
    {
        using var rig = new GameRig();
        var events = new List<string>();
        // Must be added before the run, because contributors are called while the scene is being
        // built.
        rig.Session.Scenes.GameplayContributors.Add(new ProbeContributor(events));
        rig.RunUntilPlaying();
        rig.Frames(1);

        Assert.Equal(["registered"], events);
        // Shows that the mediator was injected before OnRegister, and with the game's own
        // instance.
        Assert.Same(rig.Info, rig.Host.FindComponent<ProbeView>()!.Info);

        rig.Host.Scenes.Load(Brightweir.Scenes.GameScenes.GAMEPLAY, SceneLoadMode.Single);
        rig.Frames(3);
        // The old mediator goes before the new one registers. The second registration comes from
        // the contributor running again for the new scene.
        Assert.Equal(["registered", "removed", "registered"], events);
    }

    private sealed class ProbeContributor(List<string> events) : Brightweir.Scenes.ISceneContributor
    {
        public void Contribute(Scene scene, Entity root, GameEnvironment environment)
        {
            var context = (GameplayContext)root.GetComponent<GameplayContextView>()!.Context;
            // The binding is made before the view is added, so the context already knows the
            // mediator when the view appears.
            context.MediationBinder.Bind<ProbeView>().To<ProbeMediator>();
            scene.CreateEntity("Probe").AddComponent(new ProbeView(events));
        }
    }

    public sealed class ProbeView(List<string> events) : KelvoView
    {
        public List<string> Events { get; } = events;

        public CurrentGameplayInfo? Info { get; set; }
    }

    public sealed class ProbeMediator : KelvoMediator<ProbeView>
    {
        [Inject]
        internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

        public override void OnRegister()
        {
            view.Info = currentGameplayInfo;
            view.Events.Add("registered");
        }

        public override void OnRemove() => view.Events.Add("removed");
    }
}
