namespace Brightweir.UI.Menu;

/// <summary>No quit window yet: the quit button stays hidden and a click (there can be none) does nothing.</summary>
public sealed class InertQuitWindowRoute : IQuitWindowRoute
{
    public bool IsAvailable => false;

    public void OpenQuitWindow()
    {
    }
}
