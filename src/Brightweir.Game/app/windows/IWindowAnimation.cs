namespace Kelvo.Windows;

/// <summary>How a window enters and leaves the screen.</summary>
public interface IWindowAnimation
{
    /// <summary>Starts the entrance; returns its length in seconds.</summary>
    float Show();

    /// <summary>Starts the exit; returns its length in seconds, which the manager waits before letting go of the window.</summary>
    float Hide();
}
