namespace Brightweir.EndToEnd.Tests;

/// <summary>A table of cases that needs an X display; skipped, not failed, where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display (DISPLAY is unset).";
        }
        else if (!GameWindow.ToolsPresent())
        {
            Skip = "xdotool is not installed.";
        }
    }
}
