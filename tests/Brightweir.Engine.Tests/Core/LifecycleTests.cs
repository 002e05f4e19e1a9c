/*
 * Drives the engine host frame by frame through HeadlessRunner and checks the order and timing of
 * what it does to entities and components. Probe components write each hook they receive into a
 * shared journal as "name.hook". Many tests run a first frame to get the start-up hooks over with,
 * clear the journal, act, run more frames and then compare what was written. The later tests cover
 * logging, component lookup and transforms, which mostly need no frame at all.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Tweening;

namespace Brightweir.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither the host nor the journal
    /// carries anything over.
    /// </summary>
    private readonly HeadlessRunner run = new();
    private readonly List<string> journal = [];

    [Fact]
    public void Component_added_to_active_entity_wakes_at_once_and_starts_before_its_first_update()
    {
        var entity = run.Host.CreateEntity("e");
        entity.AddComponent(new Probe(journal));
        // Awake and OnEnable arrive inside AddComponent, before a frame has run; Start waits for
        // the frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        run.Frame();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void One_frame_runs_update_routines_late_update_tweens_then_end_of_frame_queue()
    {
        var entity = run.Host.CreateEntity("e");
        var probe = entity.AddComponent(new Probe(journal));
        run.Frame();
        journal.Clear();

        // StartRoutine has to run the routine up to its first yield at once. Otherwise the single
        // frame below would only reach that yield, and "routine" would be missing from the
        // journal.
        probe.StartRoutine(Routine());
        var value = 0f;
        // Ten seconds is far longer than one frame, so the tween is still under way when the order
        // is recorded.
        run.Host.Tweens.To(() => value, v => value = v, 1f, 10f).OnUpdate(() => journal.Add("tween"));
        run.Host.RunAtEndOfFrame(() => journal.Add("endOfFrame"));
        run.Frame();

        Assert.Equal(["p.Update", "routine", "p.LateUpdate", "tween", "endOfFrame"], journal);

        System.Collections.IEnumerator Routine()
        {
            yield return null;
            journal.Add("routine");
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        var parent = run.Host.CreateEntity("parent");
        parent.AddComponent(new Probe(journal, "a"));
        var child = run.Host.CreateEntity("child", parent);
        child.AddComponent(new Probe(journal, "b"));
        run.Frame();
        journal.Clear();

        // The destroy is called from within an update, in the middle of the frame, which is the
        // case where removing entities at once would upset the rest of the frame.
        parent.AddComponent(new Probe(journal, "killer")).OnUpdate = parent.Destroy;
        run.Frame();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(run.Host.Scenes.ActiveScene.RootEntities);

        // Still updated in the frame of the destroy; disabled and destroyed only after LateUpdate.
        var lastLate = journal.LastIndexOf("b.LateUpdate");
        // Both searches return -1 when nothing is found. The first check keeps a missing
        // LateUpdate from passing as "earlier"; a missing OnDisable fails the comparison by
        // itself.
        Assert.True(lastLate >= 0 && lastLate < journal.IndexOf("a.OnDisable"));
        Assert.Contains("b.OnDestroy", journal);
        Assert.Null(run.Host.FindComponent<Probe>(includeInactive: true));
    }

    [Fact]
    public void Inactive_entity_defers_awake_until_activated_and_deactivation_disables_subtree()
    {
        var parent = run.Host.CreateEntity("parent");
        // The parent is switched off before the child exists, so the child is inactive only
        // through its parent.
        parent.SetActive(false);
        var child = run.Host.CreateEntity("child", parent);
        child.AddComponent(new Probe(journal));
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        parent.SetActive(false);
        run.Frame();
        // The entity was active only between frames, so the exact list also proves that it got
        // neither Start nor Update.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], journal);
    }

    [Fact]
    public void Disabled_component_stops_updating_but_its_entity_stays_active()
    {
        var probe = run.Host.CreateEntity("e").AddComponent(new Probe(journal));
        run.Frame();
        journal.Clear();
        probe.Enabled = false;
        run.Frames(2);
        // The one entry comes from switching Enabled off; two whole frames then add nothing.
        Assert.Equal(["p.OnDisable"], journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_frame_goes_on()
    {
        // The failing component is created first, and the other one's LateUpdate shows that the
        // frame still reached its later phases.
        run.Host.CreateEntity("bad").AddComponent(new Probe(journal, "bad")).OnUpdate = () => throw new InvalidOperationException("boom");
        run.Host.CreateEntity("good").AddComponent(new Probe(journal, "good"));
        run.Frame();
        Assert.Contains("good.LateUpdate", journal);
        Assert.True(run.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Tweens_keep_frames_coming_until_done_and_stop_with_game_time()
    {
        var target = run.Host.CreateEntity("target").Transform;
        // The host must be idle first, or NeedsFrame could be true for a reason other than the
        // tween.
        run.RunUntilIdle();
        run.Host.Tweens.To(() => target.LocalPosition, v => target.LocalPosition = v, new Vector2(1f, 0f), 0.5f).SetEase(Ease.Linear);
        Assert.True(run.Host.NeedsFrame);

        // Fifteen frames of a sixtieth of a second are 0.25 seconds, half of the linear tween, so
        // x is near 0.5. One frame more or less shifts it by about 0.033, which the range below
        // allows.
        run.Frames(15);
        run.Host.Time.TimeScale = 0f;
        var frozen = target.LocalPosition.X;
        run.Frames(30);
        Assert.Equal(frozen, target.LocalPosition.X);
        Assert.InRange(frozen, 0.45f, 0.55f);

        run.Host.Time.TimeScale = 1f;
        // About fifteen frames are left, well under the limit of 60. A tween that never finished
        // would fail here instead of hanging the test.
        Assert.True(run.RunUntilIdle(60));
        Assert.Equal(1f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void Focus_and_minimise_are_delivered_to_components_and_listeners()
    {
        run.Host.CreateEntity("e").AddComponent(new Probe(journal));
        var paused = new List<bool>();
        run.Host.PauseChanged += paused.Add;
        run.Frame();
        journal.Clear();

        run.Backend.IsFocused = false;
        run.Backend.IsMinimized = true;
        run.Frame();
        run.Backend.IsMinimized = false;
        run.Frame();

        Assert.Contains("p.Focus False", journal);
        // The exact list also shows that the first, ordinary frame raised no event and that each
        // change was reported once.
        Assert.Equal([true, false], paused);
    }

    [Fact]
    public void Shutdown_runs_the_quit_path_once_and_tears_down_kept_entities_too()
    {
        var kept = run.Host.CreateEntity("kept");
        kept.AddComponent(new Probe(journal, "kept"));
        // Marks the entity to outlive scene changes; shutdown has to destroy it all the same.
        run.Host.Scenes.KeepAcrossLoads(kept);
        run.Host.CreateEntity("plain").AddComponent(new Probe(journal, "plain"));
        var quitting = 0;
        run.Host.Quitting += () => quitting++;
        run.Frame();

        run.Host.Shutdown();
        // The second call must do nothing, so the counts below stay at one quit event and one Quit
        // hook for each of the two components.
        run.Host.Shutdown();

        Assert.Equal(1, quitting);
        Assert.Equal(2, journal.Count(j => j.EndsWith(".Quit", StringComparison.Ordinal)));
        Assert.Contains("kept.OnDestroy", journal);
        Assert.Contains("plain.OnDestroy", journal);
        Assert.Throws<ObjectDisposedException>(() => run.Frame());
    }

    [Fact]
    public void Log_lines_reach_every_sink_and_the_file_under_the_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bw-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var file = FileLogSink.InDataFolder(folder))
            {
                run.Host.Log.AddSink(file);
                run.Host.Log.Warning("[Test] careful");
                // The sink leaves the log before the using block closes it, so the host holds no
                // closed sink. The file is read only after that.
                run.Host.Log.RemoveSink(file);
            }

            Assert.True(run.Log.Contains(LogLevel.Warning, "[Test] careful"));
            Assert.Contains("WARN  [Test] careful", File.ReadAllText(Path.Combine(folder, "logs", "brightweir.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Find_components_by_type_sees_active_ones_unless_asked_for_inactive()
    {
        var hidden = run.Host.CreateEntity("hidden");
        hidden.AddComponent<Bare>();
        hidden.SetActive(false);
        Assert.Null(run.Host.FindComponent<Bare>());
        Assert.NotNull(run.Host.FindComponent<Bare>(includeInactive: true));
    }

    [Fact]
    public void Transform_composes_parent_rotation_scale_and_position()
    {
        var parent = run.Host.CreateEntity("parent");
        parent.Transform.LocalPosition = new(10f, 0f);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new(2f, 2f);
        var child = run.Host.CreateEntity("child", parent);
        child.Transform.LocalPosition = new(1f, 0f);

        // The child's (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by the
        // parent's (10, 0), giving (10, 2).
        var world = child.Transform.Position;
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);

        // The same steps backwards: less the parent's position this is (0, -4), turned back it is
        // (-4, 0), and halved it is (-2, 0).
        child.Transform.Position = new(10f, -4f);
        Assert.Equal(-2f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 4);

        // Without a parent the local values are the world values, so they must be rewritten for
        // the child to stay in place.
        child.Transform.SetParent(null, keepWorldPosition: true);
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(-4f, child.Transform.Position.Y, 4);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = run.Host.CreateEntity("parent");
        var a = run.Host.CreateEntity("a", parent);
        var b = run.Host.CreateEntity("b", parent);
        a.Transform.SetAsLastSibling();
        Assert.Equal([b.Transform, a.Transform], parent.Transform.Children);
        Assert.Equal(1, a.Transform.SiblingIndex);
        // Putting the parent under its own child would close the hierarchy into a loop, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(a.Transform));
    }
}
