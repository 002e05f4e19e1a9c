namespace Brightweir.Engine.Core.Backend;

/// <summary>
/// Everything a platform supplies to one engine host. The host drives itself from the platform's loop:
/// <code>
/// while (!closing)
/// {
///     if (host.NeedsFrame || inputArrived || host.SecondsUntilWake &lt;= 0)
///         host.RunFrame(realSecondsSinceLastFrame);
///     else
///         sleep up to min(host.SecondsUntilWake, one frame at host.Time.TargetFrameRate), polling input;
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
