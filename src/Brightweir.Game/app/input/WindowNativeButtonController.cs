using Kelvo.Windows;

namespace Brightweir.App.Input;

/// <summary>A window's back control: it competes for the back key only while its window is on top.</summary>
public class WindowNativeButtonController : NativeButtonController
{
    public Window? window;

    public override int GetPriority()
    {
        Window? top = WindowManager.GetTopWindow();
        return top is null || !ReferenceEquals(top, window) ? -1 : priority;
    }
}
