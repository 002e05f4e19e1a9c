namespace Brightweir.Engine.Platform;

/// <summary>Asks the application to close (the quit button, the window's close box, a signal).</summary>
public interface IApplicationQuit
{
    bool IsQuitRequested { get; }

    /// <summary>Raised once, at the first request; the frame loop stops when it hears it.</summary>
    event Action? QuitRequested;

    void Quit();
}
