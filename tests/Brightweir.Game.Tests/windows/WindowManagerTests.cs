/*
 * Drives a real window manager on a headless stage and checks its list of open windows, the
 * dimming image and the life of hidden windows. Tests make windows through the stage, show or hide
 * them, then advance time with Seconds or single frames. Results are read both from the static
 * WindowManager calls and from the stage's own manager. List changes are asserted straight after a
 * call, while fades, exits and destruction are asserted only after time has passed.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Kelvo.Scenes;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Windows;

/// <summary>The stack of open windows, the dimming behind the top one, and what hiding leaves behind.</summary>
public sealed class WindowManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with an empty manager
    /// and shuts its host down afterwards.
    /// </summary>
    private readonly WindowStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_shown_window_goes_on_top_under_the_manager_and_the_screen_dims_behind_it()
    {
        Window window = stage.Make<Window>("Info");
        var shows = 0;
        window.OnWindowShow = () => shows++;

        // A negative delay shows the window within the call, which is why the assertions below
        // need no frame first.
        window.Show(-1f);

        Assert.True(window.Entity.ActiveSelf);
        Assert.Same(window, WindowManager.GetTopWindow());
        Assert.Same(stage.Manager.Transform, window.Transform.Parent);
        Assert.Equal(1, shows);
        Assert.True(stage.Fade.RaycastTarget);
        Assert.Equal(1000, stage.Canvas.SortOrder);
        // Input blocking and sort order change at once, but the alpha is animated and needs this
        // time to reach 0.2.
        stage.Seconds(0.3f);
        Assert.Equal(0.2f, stage.Fade.Alpha, 3);
        // The dimming lies below the top window.
        Assert.True(stage.Fade.Transform.SiblingIndex < window.Transform.SiblingIndex);
    }

    [Fact]
    public void A_delayed_window_stays_inactive_until_its_time()
    {
        Window window = stage.Make<Window>("Later");
        window.Show(0.5f);

        Assert.False(window.Entity.ActiveSelf);
        Assert.Null(WindowManager.GetTopWindow());
        // The two steps bracket the delay of 0.5: still hidden at 0.4, open at 0.55.
        stage.Seconds(0.4f);
        Assert.False(window.Entity.ActiveSelf);
        stage.Seconds(0.15f);
        Assert.True(window.Entity.ActiveSelf);
        Assert.Same(window, WindowManager.GetTopWindow());
    }

    [Fact]
    public void The_top_window_decides_the_dimming_and_the_lower_one_takes_over_when_it_goes()
    {
        Window lower = stage.Make<Window>("Lower");
        Window upper = stage.Make<Window>("Upper", fadeScreen: false, blockInput: false, canvasOrder: 1200);
        lower.Show(-1f);
        upper.Show(-1f);
        stage.Seconds(0.3f);

        // The lower window still asks for dimming and blocking, yet only the settings of the top
        // one count.
        Assert.Equal(0f, stage.Fade.Alpha, 3);
        Assert.False(stage.Fade.RaycastTarget);
        Assert.Equal(1200, stage.Canvas.SortOrder);
        // Just below the top window and above every other one.
        Assert.True(stage.Fade.Transform.SiblingIndex > lower.Transform.SiblingIndex);
        Assert.True(stage.Fade.Transform.SiblingIndex < upper.Transform.SiblingIndex);

        // The lower window takes over the top place and the blocking within the call; the fade and
        // the destruction of the upper one follow with time.
        upper.Hide();
        Assert.Same(lower, WindowManager.GetTopWindow());
        Assert.True(stage.Fade.RaycastTarget);
        stage.Seconds(0.3f);
        Assert.Equal(0.2f, stage.Fade.Alpha, 3);
        Assert.True(upper.IsDestroyed);

        lower.Hide();
        stage.Seconds(0.3f);
        Assert.Equal(0f, stage.Fade.Alpha, 3);
        Assert.False(stage.Fade.RaycastTarget);
    }

    [Fact]
    public void The_same_window_shown_twice_is_listed_twice_and_one_hide_removes_one_entry()
    {
        Window window = stage.Make<Window>("Twice");
        window.Show(-1f);
        window.Show(-1f);
        Assert.Equal(2, stage.Manager.windows.Count);

        // Passing false keeps the window alive, so the entry that remains still refers to a usable
        // window.
        window.Hide(false);
        Assert.Single(stage.Manager.windows);
        Assert.Same(window, WindowManager.GetTopWindow());
    }

    [Fact]
    public void A_window_hidden_without_destroying_stays_but_stops_taking_input_once_it_has_gone()
    {
        TweenWindow window = stage.Make<TweenWindow>("Kept");
        var hides = 0;
        window.OnWindowHide = () => hides++;
        window.Show(-1f);
        stage.Seconds(0.4f);
        CanvasGroup group = window.GetComponent<CanvasGroup>()!;

        window.Hide(false);
        Assert.Equal(1, hides);
        // The callback has already run, but the group stays interactable until the exit animation
        // is over.
        Assert.True(group.Interactable);
        stage.Seconds(WindowTweenAnimation.DURATION + 0.05f);

        Assert.False(window.IsDestroyed);
        // The entity is left active; it is the group that makes the window invisible and deaf to
        // input.
        Assert.True(window.Entity.ActiveSelf);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksPointer);
        Assert.Equal(0f, group.Alpha, 3);

        // Shown again it is back on top, interactable, and plays its entrance with the same animation.
        IWindowAnimation? animation = window.Animation;
        // Showing must undo what the finished exit left on the group, and does so before the
        // entrance has played.
        window.Show(-1f);
        Assert.True(group.Interactable);
        Assert.Same(animation, window.Animation);
        stage.Seconds(0.4f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0f, window.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_tween_window_drops_in_from_above_and_leaves_downwards_in_three_tenths_of_a_second()
    {
        TweenWindow window = stage.Make<TweenWindow>("Tween");
        window.Show(-1f);
        // Show puts the window at its starting offset, fully transparent, before any frame runs,
        // so it cannot flash up at its resting place.
        Assert.Equal(WindowTweenAnimation.OFFSET, window.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, window.GetComponent<CanvasGroup>()!.Alpha, 3);
        stage.Seconds(0.32f);
        Assert.Equal(0f, window.Transform.LocalPosition.Y, 1);

        window.Hide();
        // Destruction waits for the exit: at 0.2 seconds the window still exists, at 0.35 it is
        // gone.
        stage.Seconds(0.2f);
        Assert.False(window.IsDestroyed);
        stage.Seconds(0.15f);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void Hiding_by_kind_keeps_the_others_in_their_order()
    {
        Window first = stage.Make<Window>("First");
        LoaderWindow loaderA = stage.Make<LoaderWindow>("Loader A");
        Window second = stage.Make<Window>("Second");
        LoaderWindow loaderB = stage.Make<LoaderWindow>("Loader B");
        // The kinds are interleaved, so entries 1 and 3 have to go while 0 and 2 keep their order.
        foreach (Window w in new[] { first, loaderA, second, loaderB })
        {
            w.Show(-1f);
        }

        WindowManager.HideAll<LoaderWindow>();

        Assert.Equal([first, second], stage.Manager.windows);
        // The list is already short after the call; the entities are destroyed by the end of the
        // next frame.
        stage.Run.Frame();
        Assert.True(loaderA.IsDestroyed);
        Assert.True(loaderB.IsDestroyed);
    }

    [Fact]
    public void Absent_and_unopened_windows_are_ignored_and_hiding_an_absent_one_closes_all()
    {
        Window open = stage.Make<Window>("Open");
        Window closed = stage.Make<Window>("Never shown");
        var hides = 0;
        closed.OnWindowHide = () => hides++;
        WindowManager.ShowWindow(null, -1f);
        open.Show(-1f);

        // A window that is not in the list is left alone: no callback, no destruction, although
        // Hide destroys by default.
        closed.Hide();
        stage.Run.Frame();
        Assert.Equal(0, hides);
        Assert.False(closed.IsDestroyed);
        Assert.Single(stage.Manager.windows);

        // Null stands for every open window here, and they are destroyed even though destroy is
        // false.
        WindowManager.HideWindow(null, destroy: false);
        Assert.Empty(stage.Manager.windows);
        stage.Run.Frame();
        Assert.True(open.IsDestroyed);
    }

    [Fact]
    public void Every_announced_scene_load_closes_every_window()
    {
        stage.Run.Host.CreateEntity("Scene Controller").AddComponent<SceneController>().delay = 0f;
        stage.Run.Host.Scenes.Register("Empty", _ => { });
        Window a = stage.Make<Window>("A");
        Window b = stage.Make<Window>("B");
        a.Show(-1f);
        b.Show(-1f);

        // Even an additive load, which by its mode keeps the current scene, empties the list
        // before the call returns.
        SceneController.LoadScene("Empty", SceneLoadMode.Additive);

        Assert.Empty(stage.Manager.windows);
        stage.Run.Frame();
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void A_loader_goes_by_itself_after_its_time_or_at_once_when_the_game_loses_focus()
    {
        LoaderWindow timed = stage.Make<LoaderWindow>("Timed");
        timed.hideAfter = 3f;
        timed.Show(-1f);
        // Checked on both sides of the 3 seconds: open at 2.9, gone at 3.1.
        stage.Seconds(2.9f);
        Assert.Same(timed, WindowManager.GetTopWindow());
        stage.Seconds(0.2f);
        Assert.Null(WindowManager.GetTopWindow());

        LoaderWindow other = stage.Make<LoaderWindow>("Focus");
        other.Show(-1f);
        stage.Run.Frame();
        // The loss of focus is noticed on the next frame, which takes the loader off the list; its
        // destruction is checked one frame later.
        stage.Run.Backend.IsFocused = false;
        stage.Run.Frame();
        Assert.Null(WindowManager.GetTopWindow());
        stage.Run.Frame();
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void Windows_are_in_the_camera_captures_unless_a_capture_for_sharing_leaves_them_out()
    {
        var camera = stage.Run.Host.CreateEntity("Camera").AddComponent<Brightweir.Engine.Rendering.Camera>();
        stage.Make<Window>("Shown").Show(-1f);
        Assert.Same(camera, stage.Canvas.RenderCamera);

        stage.Manager.IncludeInCaptures = false;
        Assert.Null(stage.Canvas.RenderCamera);
        // Opening a window while captures are switched off must not bind the camera to the canvas
        // again.
        stage.Make<Window>("Another").Show(-1f);
        Assert.Null(stage.Canvas.RenderCamera);

        stage.Manager.IncludeInCaptures = true;
        Assert.Same(camera, stage.Canvas.RenderCamera);
    }

    [Fact]
    public void The_animator_animation_reports_its_duration_with_or_without_an_animator()
    {
        var entity = stage.Run.Host.CreateEntity("Animated");
        Animator animator = entity.AddComponent<Animator>();
        var entered = new List<string>();
        animator.AddState("Show", () => null);
        animator.AddState("Hide", () => null);
        animator.StateEntered += entered.Add;

        Assert.Equal(0.5f, new WindowAnimatorAnimation(animator, 0.5f).Show());
        Assert.Equal(0.5f, new WindowAnimatorAnimation(animator, 0.5f).Hide());
        // Without an animator the duration is still returned, so a caller can time the hiding the
        // same way. This call adds nothing to the entered states below.
        Assert.Equal(0.7f, new WindowAnimatorAnimation(null, 0.7f).Hide());
        Assert.Equal(["Show", "Hide"], entered);
    }
}
