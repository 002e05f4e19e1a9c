using Brightweir.Engine.Input;

namespace Brightweir.UI.Menu;

/// <summary>A button of the menu's row that a letter key also works while the menu is open.</summary>
public abstract class MenuShortcutButtonView : ButtonView
{
    /// <summary>The key that presses the button.</summary>
    protected abstract Key ShortcutKey { get; }

    protected override void Update()
    {
        // The button takes presses only while the menu shows it, and not while a window over the menu
        // takes the keys (a path typed into the settings has these letters in it).
        if (mButton is { Interactable: true } button && Host.Input.GetKeyDown(ShortcutKey) && !GameKeys.Blocked(Host))
        {
            button.Click();
        }
    }
}
