namespace Brightweir.Engine.Platform;

/// <summary>
/// The desktop quit: the running loop subscribes to <see cref="QuitRequested"/> and ends after
/// the current frame, so the normal shutdown path (saves, audio) still runs. Asking twice is harmless.
/// </summary>
public sealed class ApplicationQuit : IApplicationQuit
{
    public bool IsQuitRequested { get; private set; }

    public event Action? QuitRequested;

    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }
}
