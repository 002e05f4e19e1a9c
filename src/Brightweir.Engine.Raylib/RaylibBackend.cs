using Brightweir.Engine.Core.Backend;
using Brightweir.Engine.Raylib.Text;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// The desktop window and everything drawn into it, read from it and heard through it. Only one can be
/// open at a time (Raylib keeps one window per process). Dispose closes the window.
/// </summary>
public sealed class RaylibBackend : IEngineBackend, IWindowEvents, IDisposable
{
    /// <summary>How long the window must have run no animation (frames in quick succession) before freed memory is given back.</summary>
    public static readonly TimeSpan TrimAfterIdle = TimeSpan.FromSeconds(1);

    /// <summary>How often memory is given back while something animates without a pause.</summary>
    public static readonly TimeSpan TrimWhileAnimating = TimeSpan.FromSeconds(20);

    /// <summary>
    /// When start-up's garbage (fonts read, pictures drawn, the driver's compiles) goes back, whether
    /// or not the first screen animates: the tutorial's pulse never pauses.
    /// </summary>
    public static readonly TimeSpan FirstTrim = TimeSpan.FromSeconds(3);

    /// <summary>How long after the last resize the memory of the sizes drawn on the way goes back.</summary>
    public static readonly TimeSpan TrimAfterResize = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The shortest time between two drops of the software renderer's compiler code, and between two
    /// full collections at pauses that the managed heap's growth did not call for.
    /// </summary>
    public static readonly TimeSpan CodeReleaseInterval = TimeSpan.FromSeconds(10);

    private const string SOFTWARE_RENDER_THREADS = "2";

    private static int openCount;

    private const int PROVISIONAL_SIDE = 2560;

    private const long MANAGED_GROWTH_BEFORE_COLLECT = 4 << 20;

    private long managedAtTrim;
    private long lastFrameSeen;
    private long framesAtTrim;
    private long lastFrameAt = Environment.TickCount64;
    private long nextTrimDue = Environment.TickCount64 + (long)FirstTrim.TotalMilliseconds;
    private long nextCodeReleaseDue;
    private long nextCompactionDue;
    private long animatingAt = Environment.TickCount64;

    // Frames closer together than this are an animation (or input) running, not a lone timer frame.
    private const long ANIMATION_GAP_MS = 100;

    private readonly RaylibRenderBackend render;
    private readonly RaylibInputBackend input;
    private readonly RaylibTextBackend text;
    private readonly RaylibWindowBackend window;
    private (int Width, int Height) windowedSize;
    private bool wasFocused;
    private bool wasMinimized;
    private bool disposed;

    private RaylibBackend()
    {
        render = new RaylibRenderBackend();
        text = new RaylibTextBackend();
        render.AttachText(text);
        input = new RaylibInputBackend();
        window = new RaylibWindowBackend();
        wasFocused = window.IsFocused;
        wasMinimized = window.IsMinimized;
    }

    public IRenderBackend Render => render;

    public IInputBackend Input => input;

    public ITextBackend Text => text;

    public IWindowBackend Window => window;

    /// <summary>False when the circle mask shader did not compile; masked sprites then draw unclipped.</summary>
    public bool MaskSupported => render.MaskSupported;

    /// <summary>Quads drawn in the current or last frame.</summary>
    public int QuadsThisFrame => render.QuadsThisFrame;

    /// <summary>The GL renderer's name ("" when unknown).</summary>
    public string Renderer { get; private init; } = "";

    /// <summary>Whether frames redraw only the regions that changed (through an off-screen canvas).</summary>
    public bool RedrawsChangesOnly => render.Retained;

    /// <summary>Screen pixels drawn again in the last frame when only changes are redrawn.</summary>
    public long PixelsRedrawn => render.PixelsRedrawn;

    /// <summary>Whether only changed regions are copied to the screen (its back buffer survives a swap).</summary>
    public bool KeepsScreenBetweenFrames => render.BackBufferKept;

    /// <summary>The kept canvas of the last frame (null unless only changes are redrawn); for tests.</summary>
    internal byte[]? ReadCanvas() => render.ReadCanvas();

    /// <summary>The screen's back buffer; after a frame it holds that frame where the buffer survives a swap. For tests.</summary>
    internal byte[] ReadScreen() => render.ReadScreen();

    /// <summary>Whether the window was made with 4x multisampling.</summary>
    public bool Multisampled { get; private init; }

    public bool IsMinimized => window.IsMinimized;

    /// <summary>The display's scale factor the window was sized for (1 on a screen of ordinary density).</summary>
    public float Scale { get; private init; } = 1f;

    /// <summary>Whether the window covers the whole screen (F11).</summary>
    public bool IsFullScreen => RaylibApi.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size in pixels when it last was an ordinary window: what to open with next time.</summary>
    public (int Width, int Height) WindowedSize => windowedSize;

    /// <summary>The window's size in pixels now.</summary>
    public (int Width, int Height) Size => (RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());

    /// <summary>The window's close button was pressed (Escape never closes it).</summary>
    public bool CloseRequested => RaylibApi.WindowShouldClose();

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no display can be opened.</summary>
    public static RaylibBackend Open(RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Width <= 0 || options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"a window of {options.Width}x{options.Height}");
        }
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            throw new InvalidOperationException("cannot open a window: " + reason);
        }
        if (Interlocked.Exchange(ref openCount, 1) != 0)
        {
            throw new InvalidOperationException("a Raylib window is already open in this process");
        }
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.LimitArenas();
        if (GlInfo.ExpectSoftwareRendering())
        {
            // The rasteriser starts a worker per core; with only changed regions drawn, two do the work
            // for less CPU (fewer threads to wake and join every frame) and less memory.
            NativeHeap.SetDefaultEnvironment("LP_NUM_THREADS", SOFTWARE_RENDER_THREADS);
        }
        // A CPU rasteriser pays for every sample: 300 sprites take 16 ms a frame with 4x multisampling
        // and 2.5 ms without. The art's edges are smoothed in its textures, so there it goes without.
        bool multisample = options.Antialias switch
        {
            AntialiasMode.On => true,
            AntialiasMode.Off => false,
            _ => !GlInfo.ExpectSoftwareRendering(),
        };
        // The size is settled before the window opens wherever it can be: every later change costs a
        // resize of the driver's buffers before the first frame.
        float? knownScale = options.Scale is { } given ? WindowFit.SaneScale(given) : DesktopScale();
        float scale = knownScale ?? 1f;
        (int Width, int Height) asked = AskedSize(options, scale);
        // A remembered size may be anything: until the monitor is known it is held to a size any driver
        // allocates quickly, rather than opening a window of thousands of pixels a side first.
        (int Width, int Height) first = WindowFit.Fit(asked, asked, options.FitToMonitor ? (PROVISIONAL_SIDE, PROVISIONAL_SIDE) : (0, 0));
        string renderer = OpenWindow(options, first, multisample, options.Hidden);
        if (knownScale is null)
        {
            // The X resources' DPI, which only the opened window library reads.
            float read = WindowFit.SaneScale(RaylibApi.GetWindowScaleDPI().X);
            if (read != scale)
            {
                scale = read;
                asked = AskedSize(options, scale);
            }
        }
        (int Width, int Height) size = WindowFit.Fit(asked, asked, options.FitToMonitor ? MonitorSize() : (0, 0));
        if (size != first)
        {
            RaylibApi.SetWindowSize(size.Width, size.Height);
        }
        if (multisample && options.Antialias == AntialiasMode.Auto && GlInfo.IsSoftware(renderer))
        {
            // Guessed wrong (a virtual display on a machine with a graphics card): the samples stay
            // allocated but at least are no longer rasterised.
            GlInfo.SetMultisample(false);
            multisample = false;
        }
        // Escape is the game's back key; the window closes only through its close button or a signal.
        RaylibApi.SetExitKey(KeyboardKey.Null);
        // Pacing is the run loop's; Raylib must not sleep in its own frame calls.
        RaylibApi.SetTargetFPS(0);
        // Small enough for any layout the game draws, never larger than what was asked for.
        RaylibApi.SetWindowMinSize(Math.Min(WindowFit.MIN_SIDE, size.Width), Math.Min(240, size.Height));
        var backend = new RaylibBackend { Renderer = renderer, Multisampled = multisample, Scale = scale };
        backend.window.Scale = scale;
        backend.windowedSize = size;
        if (options.FullScreen)
        {
            RaylibApi.ToggleBorderlessWindowed();
        }
        // On a CPU rasteriser every pixel drawn costs CPU: redraw only what changed. A graphics card draws
        // a whole frame for less than the bookkeeping, and keeps its multisampled screen.
        backend.render.Retained = options.Redraw switch
        {
            RedrawMode.Changed => GlInfo.CanBlit(),
            RedrawMode.Full => false,
            _ => GlInfo.IsSoftware(renderer) && !multisample && GlInfo.CanBlit(),
        };
        backend.render.BackBufferKept = backend.render.Retained && KeepsBackBuffer();
        return backend;
    }

    /// <summary>
    /// Whether a swap leaves the back buffer as it was (a copying swap), tried with two near-black clears:
    /// the second must still be there after its swap (a driver alternating two buffers shows the first). A driver that flips or hands out another buffer fails
    /// and gets the whole canvas copied every frame.
    /// </summary>
    private static bool KeepsBackBuffer()
    {
        Rlgl.ClearColor(1, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        RaylibApi.SwapScreenBuffer();
        Rlgl.ClearColor(0, 0, 1, 255);
        Rlgl.ClearScreenBuffers();
        RaylibApi.SwapScreenBuffer();
        // RGBA bytes read as a little-endian number: blue in the third byte.
        return (GlInfo.ReadPixel(0, 0) & 0x00FFFFFFu) == 0x00010000u;
    }

    /// <summary>GDK_SCALE, the desktop's whole-number scale for every toolkit; null when it does not say.</summary>
    private static float? DesktopScale() =>
        int.TryParse(Environment.GetEnvironmentVariable("GDK_SCALE"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int scale) && scale >= 1
            ? WindowFit.SaneScale(scale)
            : null;

    private static (int Width, int Height) AskedSize(RaylibWindowOptions options, float scale) =>
        options.ScaleSize
            ? ((int)MathF.Round(options.Width * scale), (int)MathF.Round(options.Height * scale))
            : (options.Width, options.Height);

    private static (int Width, int Height) MonitorSize()
    {
        int monitor = RaylibApi.GetCurrentMonitor();
        return (RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor));
    }

    private static string OpenWindow(RaylibWindowOptions options, (int Width, int Height) size, bool multisample, bool hidden)
    {
        ConfigFlags flags = ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        RaylibApi.SetConfigFlags(flags);
        RaylibApi.InitWindow(size.Width, size.Height, options.Title);
        if (!RaylibApi.IsWindowReady())
        {
            Interlocked.Exchange(ref openCount, 0);
            throw new InvalidOperationException("cannot open a window: the window system refused it");
        }
        return GlInfo.Renderer();
    }

    /// <summary>
    /// Polls the window system and gathers input. True when something happened that the next frame should
    /// see (a key, a press or drag, a resize, focus or minimise).
    /// </summary>
    public bool PollEvents()
    {
        RaylibApi.PollInputEvents();
        bool changed = input.Collect();
        if (input.TakeFullScreenRequest())
        {
            // Borderless over the whole screen rather than a mode switch: the desktop keeps its resolution,
            // and leaving it gives back the window's size and place. The board lays itself out again on
            // the resize that follows.
            RaylibApi.ToggleBorderlessWindowed();
            changed = true;
        }
        if (RaylibApi.IsWindowResized())
        {
            changed = true;
            // Every size drawn leaves pictures and driver buffers behind: they go back shortly after
            // the last resize of a drag, whether or not the board animates.
            nextTrimDue = Environment.TickCount64 + (long)TrimAfterResize.TotalMilliseconds;
            if (!IsFullScreen)
            {
                windowedSize = Size;
            }
        }
        bool focused = window.IsFocused;
        bool minimized = window.IsMinimized;
        if (focused != wasFocused || minimized != wasMinimized)
        {
            wasFocused = focused;
            wasMinimized = minimized;
            changed = true;
        }
        TrimWhenIdle();
        return changed;
    }

    // Resizes, level changes and start-up free large driver buffers; they go back once drawing pauses.
    // Pausing means no animation: a long game-time wait still asks for a frame every few tenths of a
    // second (game time moves only in frames), and those lone frames must not put the trim off forever.
    private void TrimWhenIdle()
    {
        long frames = render.FramesDrawn;
        long now = Environment.TickCount64;
        // An animation that never stops still gets its memory back now and then, between two of its frames.
        bool overdue = now >= nextTrimDue;
        if (frames != lastFrameSeen)
        {
            if (now - lastFrameAt < ANIMATION_GAP_MS)
            {
                animatingAt = now;
            }
            lastFrameSeen = frames;
            lastFrameAt = now;
            // A frame just drawn may be the first of an animation (a click after a pause): an idle
            // trim waits for a poll without one.
            if (!overdue)
            {
                return;
            }
        }
        bool paused = now - animatingAt >= (long)TrimAfterIdle.TotalMilliseconds;
        if (frames != framesAtTrim && (paused || overdue))
        {
            framesAtTrim = frames;
            nextTrimDue = now + (long)TrimWhileAnimating.TotalMilliseconds;
            // Pages left nearly empty by resizes and level changes are packed and given back first.
            render.CompactTextures();
            text.ReleaseIdleAtlases();
            // Pictures drawn again at a new size leave large arrays behind, which only a full collection
            // frees; done here, between frames, and only when the managed heap has grown since the last.
            // A collection the runtime ran on its own just before leaves little garbage to see, but keeps
            // the regions it freed committed: a pause gets a full one now and then whatever the growth.
            long managed = GC.GetTotalMemory(false);
            if (managed > managedAtTrim + MANAGED_GROWTH_BEFORE_COLLECT || (paused && now >= nextCompactionDue))
            {
                // Aggressive also gives the freed regions back; a forced collection keeps them committed.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                managedAtTrim = GC.GetTotalMemory(false);
                nextCompactionDue = now + (long)CodeReleaseInterval.TotalMilliseconds;
            }
            NativeHeap.Trim();
            // Reading the process's mappings costs a few milliseconds: not at every lone timer frame.
            if (now >= nextCodeReleaseDue)
            {
                nextCodeReleaseDue = now + (long)CodeReleaseInterval.TotalMilliseconds;
                _ = CompilerCodePages.Release();
            }
        }
    }

    /// <summary>True once per press of F12, the desktop's screenshot key (never passed on to the game).</summary>
    public bool TakeScreenshotRequest() => input.TakeScreenshotRequest();

    /// <summary>Fixes the input the coming frame sees. True when the frame after it must run too (a quick click's release).</summary>
    public bool BeginFrameInput() => input.BeginFrame();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        text.Dispose();
        render.Dispose();
        RaylibApi.CloseWindow();
        Interlocked.Exchange(ref openCount, 0);
    }
}
