namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// Everything a platform supplies to one engine host. The host drives itself from the platform's loop:
/// <code>
/// while (!closing)
/// {
///     wake := host.SecondsUntilWake - realSecondsSinceLastFrame;   // the host's clocks stand still between frames
///     if (host.NeedsFrame || inputArrived || wake &lt;= 0)
///         host.RunFrame(realSecondsSinceLastFrame);
///     else
///         sleep up to min(wake, one frame at host.Time.TargetFrameRate), polling input;
/// }
/// host.Shutdown();
/// </code>
/// </summary>
public interface IEngineBackend
{
    IRenderBackend Render { get; }

    IInputBackend Input { get; }

    ITextBackend Text { get; }

    IWindowBackend Window { get; }
}
