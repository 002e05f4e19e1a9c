using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Input;
using Brightweir.Engine.Physics2D;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.Engine.Core;

/// <summary>
/// One running world: entities, scenes, clocks, routines, tweens, input, triggers and rendering, over one
/// backend. Nothing is static; a test makes its own host.
/// <para>
/// Order of one frame (<see cref="RunFrame"/>):
/// 1. clocks advance; window focus, minimise and size are polled (their events fire here);
/// 2. input: the pointer and the key queue are read, interface layout is brought up to date and pointer
///    events are delivered (interface first, then world colliders);
/// 3. Start of every component enabled since the last frame, then Update;
/// 4. routines resume;
/// 5. LateUpdate;
/// 6. tweens;
/// 7. trigger overlaps are tested and trigger-enter/exit delivered;
/// 8. the end-of-frame queue: actions queued with <see cref="RunAtEndOfFrame"/>, destruction of entities and
///    components destroyed during the frame, then the steps of pending scene loads;
/// 9. render, when anything visible changed since the last rendered frame.
/// </para>
/// </summary>
public sealed class GameHost
{
    // A stepped wake comes a little before the step is used up, so a late wake-up loses no game time.
    private const double WAKE_STEP_SHARE = 0.9;

    private readonly List<Action> endOfFrame = [];
    private readonly List<Action> endOfFrameRunning = [];
    private readonly List<Entity> destroyEntities = [];
    private readonly List<Component> destroyComponents = [];
    private bool renderDirty = true;
    private bool activity = true;
    private bool focused = true;
    private bool minimized;
    private int lastWidth = -1;
    private int lastHeight = -1;
    private bool shutDown;

    // Tweens judge "frozen" by the scale of the last frame they ran; a change of scale needs one frame
    // so a sleeping loop notices that frozen tweens may move again (or moving ones froze).
    private float timeScaleSeenByTweens = 1f;

    public GameHost(IEngineBackend backend, EngineLog? log = null)
    {
        Backend = backend;
        Log = log ?? new EngineLog();
        Time = new GameTime();
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager();
        // One broken tween must not end the game loop: log it and let the others run.
        Tweens.ErrorHandler = e => Log.Error($"[Tweens] {e.GetType().Name}: {e.Message}");
        Input = new InputState(this);
        Physics = new PhysicsWorld2D(this);
        Renderer = new SceneRenderer(this);
        Fonts = new FontLibrary(backend.Text, Log);
        Pointer = new PointerRouter(this);
    }

    public IEngineBackend Backend { get; }

    public EngineLog Log { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public InputState Input { get; }

    public PhysicsWorld2D Physics { get; }

    public SceneRenderer Renderer { get; }

    public FontLibrary Fonts { get; }

    public PointerRouter Pointer { get; }

    public bool IsFocused => focused;

    public bool IsMinimized => minimized;

    /// <summary>Set by <see cref="Quit"/>; the platform loop ends and calls <see cref="Shutdown"/>.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsShutDown => shutDown;

    /// <summary>Drawable size in pixels, as of the start of this frame.</summary>
    public int ScreenWidth => Math.Max(1, Backend.Render.ScreenWidth);

    public int ScreenHeight => Math.Max(1, Backend.Render.ScreenHeight);

    /// <summary>
    /// True when the next frame has work: something visible changed, a tween or scene load runs, a routine
    /// waits on frames or a condition, a component awaits Start, input is in progress, or a destroy or
    /// end-of-frame action is queued. When false the platform loop may sleep up to <see cref="SecondsUntilWake"/>.
    /// </summary>
    public bool NeedsFrame =>
        renderDirty || activity || Tweens.IsAnimating || timeScaleSeenByTweens != Time.TimeScale || Lifecycle.HasPendingStarts || endOfFrame.Count > 0 ||
        destroyEntities.Count > 0 || destroyComponents.Count > 0 || Scenes.IsLoading || Input.IsPointerActive ||
        Pointer.IsAnimating || Routines.WantsNextFrame() || SecondsUntilWake <= 0;

    /// <summary>
    /// Real seconds, counted from the start of the last frame, until the earliest timed routine wait or
    /// tween delay ends (infinity when none). Game time and tween clocks move at most
    /// <see cref="GameTime.MaximumDeltaTime"/> per frame, so a wait on them further off than that asks
    /// for a frame within each such step: a loop that slept the whole wait in one go would find it only
    /// a step nearer its end.
    /// </summary>
    public double SecondsUntilWake
    {
        get
        {
            var stepped = Math.Min(Routines.SecondsUntilNextGameTimer(), Tweens.SecondsUntilNextStart);
            var step = WAKE_STEP_SHARE * Time.MaximumDeltaTime;
            if (stepped > step && !double.IsPositiveInfinity(stepped))
            {
                stepped = step;
            }

            return Math.Min(Routines.SecondsUntilNextRealTimer(), stepped);
        }
    }

    internal ComponentLifecycle Lifecycle { get; }

    public event Action<bool>? FocusChanged;

    /// <summary>True when the window was minimised, false when restored.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The drawable size changed (width, height in pixels).</summary>
    public event Action<int, int>? Resized;

    /// <summary>The application is about to end.</summary>
    public event Action? Quitting;

    public Entity CreateEntity(string name, Transform2D? parent = null) =>
        CreateEntityIn(parent?.Entity.Scene ?? Scenes.TargetScene, name, parent);

    public Entity CreateEntity(string name, Entity parent) => CreateEntity(name, parent.Transform);

    /// <summary>Destroys the entity and its subtree at the end of this frame; until then it keeps working.</summary>
    public void Destroy(Entity entity)
    {
        if (entity.IsDestroyed || entity.DestroyQueued)
        {
            return;
        }

        entity.DestroyQueued = true;
        destroyEntities.Add(entity);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyQueued)
        {
            return;
        }

        component.DestroyQueued = true;
        destroyComponents.Add(component);
    }

    /// <summary>Runs <paramref name="action"/> in the end-of-frame slot of this frame (or the next, when queued from there).</summary>
    public void RunAtEndOfFrame(Action action) => endOfFrame.Add(action);

    /// <summary>The first active and enabled component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var component in Lifecycle.All)
        {
            if (component is T match && (includeInactive || component.IsActiveAndEnabled))
            {
                return match;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var component in Lifecycle.All)
        {
            if (component is T match && (includeInactive || component.IsActiveAndEnabled))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Asks for another frame even if nothing else changed (a component polling something in Update).</summary>
    public void RequestFrame() => activity = true;

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds (see the class summary for the order).</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(shutDown, this);
        activity = false;
        Time.Advance(realDeltaSeconds);
        PollWindow();

        Input.Poll();
        Pointer.Route();

        Lifecycle.RunStarts();
        Lifecycle.Updates.Run(static c => c.Update(), Log, "Update");
        Routines.Update();
        Lifecycle.LateUpdates.Run(static c => c.LateUpdate(), Log, "LateUpdate");
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        timeScaleSeenByTweens = Time.TimeScale;
        if (Tweens.HasActiveTweens)
        {
            // Tweens write plain properties; count them as visible change even where a setter does not say so.
            renderDirty = true;
        }

        Physics.Step();
        RunEndOfFrame();

        if (renderDirty)
        {
            renderDirty = false;
            Renderer.Render();
        }
    }

    /// <summary>Runs the quit path once: quit notifications, then every scene is torn down.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        Raise(() => Quitting?.Invoke(), "Quitting listener");
        Broadcast(static c => c.OnApplicationQuit());
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            Scenes.Unload(scene);
        }

        foreach (var root in Scenes.Persistent.RootEntities.ToArray())
        {
            DestroyNow(root);
        }

        Routines.StopEverything();
        shutDown = true;
    }

    internal Entity CreateEntityIn(Scene scene, string name, Transform2D? parent)
    {
        ObjectDisposedException.ThrowIf(shutDown, this);
        var entity = new Entity(this, name, scene);
        scene.AddRoot(entity);
        if (parent != null)
        {
            entity.Transform.SetParent(parent);
        }

        MarkRenderDirty();
        return entity;
    }

    internal void MarkRenderDirty() => renderDirty = true;

    internal void MarkActivity() => activity = true;

    /// <summary>Destroys at once: disable, OnDestroy (parents before children), detach.</summary>
    internal void DestroyNow(Entity entity)
    {
        if (entity.IsDestroyed)
        {
            return;
        }

        entity.IsDestroyed = true;
        entity.RefreshActive();
        DestroyComponentsRecursive(entity);
        var parent = entity.Transform.Parent;
        if (parent != null)
        {
            parent.DetachChildForDestroy(entity.Transform);
        }
        else
        {
            entity.Scene.RemoveRoot(entity);
        }

        MarkRenderDirty();
    }

    private void DestroyComponentsRecursive(Entity entity)
    {
        entity.IsDestroyed = true;
        foreach (var component in entity.Components.ToArray())
        {
            Lifecycle.DestroyNow(component);
        }

        foreach (var child in entity.Transform.Children)
        {
            DestroyComponentsRecursive(child.Entity);
        }
    }

    private void RunEndOfFrame()
    {
        if (endOfFrame.Count > 0)
        {
            endOfFrameRunning.AddRange(endOfFrame);
            endOfFrame.Clear();
            foreach (var action in endOfFrameRunning)
            {
                Raise(action, "End-of-frame action");
            }

            endOfFrameRunning.Clear();
        }

        if (destroyComponents.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++)
            {
                Lifecycle.DestroyNow(destroyComponents[i]);
            }

            destroyComponents.Clear();
        }

        // OnDestroy may destroy more; those go in this same pass.
        for (var i = 0; i < destroyEntities.Count; i++)
        {
            DestroyNow(destroyEntities[i]);
        }

        destroyEntities.Clear();
        Scenes.Step();
    }

    private void PollWindow()
    {
        var window = Backend.Window;
        if (window.IsFocused != focused)
        {
            focused = window.IsFocused;
            activity = true;
            RaiseFocus();
        }

        if (window.IsMinimized != minimized)
        {
            minimized = window.IsMinimized;
            activity = true;
            RaisePause();
        }

        var width = ScreenWidth;
        var height = ScreenHeight;
        if (width != lastWidth || height != lastHeight)
        {
            var first = lastWidth < 0;
            lastWidth = width;
            lastHeight = height;
            renderDirty = true;
            if (!first)
            {
                RaiseResized();
            }
        }
    }

    // Kept apart from PollWindow: lambdas there would allocate their closure on every frame.
    private void RaiseFocus()
    {
        // Without a compositor X11 forgets a covered or restored window's pixels: draw it again.
        renderDirty = true;
        Raise(() => FocusChanged?.Invoke(focused), "Focus listener");
        Broadcast(c => c.OnApplicationFocus(focused));
    }

    private void RaisePause()
    {
        renderDirty = true;
        Raise(() => PauseChanged?.Invoke(minimized), "Pause listener");
        Broadcast(c => c.OnApplicationPause(minimized));
    }

    private void RaiseResized() => Raise(() => Resized?.Invoke(lastWidth, lastHeight), "Resize listener");

    private void Broadcast(Action<Component> call)
    {
        foreach (var component in Lifecycle.All.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                Raise(() => call(component), "Application event of " + component.GetType().Name);
            }
        }
    }

    private void Raise(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, context);
        }
    }
}
