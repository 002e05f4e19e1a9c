using Kelvo.Windows;

namespace Brightweir.UI.Menu;

/// <summary>The menu's quit button asks the window manager's quit question.</summary>
public sealed class WindowFactoryQuitRoute(WindowFactory windowFactory) : IQuitWindowRoute
{
    public bool IsAvailable => true;

    public void OpenQuitWindow() => windowFactory.ShowApplicationQuitWindow();
}
