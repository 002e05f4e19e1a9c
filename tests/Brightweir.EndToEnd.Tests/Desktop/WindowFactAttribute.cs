namespace Brightweir.EndToEnd.Tests.Desktop;

/// <summary>A test that opens a real window: skipped without an X display or without xdotool to drive it.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display; DISPLAY is unset";
        }
        else if (!GameProcess.OnPath("xdotool"))
        {
            Skip = "needs xdotool to drive the window";
        }
    }
}
