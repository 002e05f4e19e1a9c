using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;

namespace Brightweir.Engine.Headless;

/// <summary>
/// Drives a host on the headless backend at a fixed time step, with scripted pointer and keys:
/// "press here, wait a frame, release, run until the animations end".
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(int width = 540, int height = 960, float step = 1f / 60f, EngineLog? log = null)
    {
        Backend = new HeadlessBackend(width, height);
        Log = new MemoryLogSink();
        var engineLog = log ?? new EngineLog();
        engineLog.AddSink(Log);
        Host = new GameHost(Backend, engineLog);

        // A test that picks a long step means it: no stall protection between it and the clocks.
        Host.Time.MaximumDeltaTime = float.PositiveInfinity;
        Step = step;
    }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    /// <summary>Everything the host logged.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>Real seconds per frame.</summary>
    public float Step { get; set; }

    public void Frame() => Host.RunFrame(Step);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(Step);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / Step) - 1e-3f);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(Step);
        }

        return condition();
    }

    /// <summary>Runs until the host has nothing left to do on its next frame (animations, loads, frame waits).</summary>
    public bool RunUntilIdle(int maxFrames = 10_000) => RunUntil(() => !Host.NeedsFrame, maxFrames);

    public void PointerDown(Vector2 screen)
    {
        Backend.PointerPosition = screen;
        Backend.IsPointerDown = true;
        Frame();
    }

    public void PointerMove(Vector2 screen)
    {
        Backend.PointerPosition = screen;
        Frame();
    }

    public void PointerUp()
    {
        Backend.IsPointerDown = false;
        Frame();
    }

    /// <summary>Press and release on consecutive frames at one point.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Taps at a world point through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        var camera = Host.Renderer.MainCamera ?? throw new InvalidOperationException("No main camera to aim through.");
        Tap(camera.WorldToScreen(world));
    }

    /// <summary>Drags from one point to another over a number of frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
        }

        PointerUp();
    }

    public void PressKey(Key key)
    {
        Backend.EnqueueKey(key);
        Frame();
    }
}
