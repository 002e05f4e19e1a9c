using Brightweir.Engine.Input;
using Brightweir.UI;

namespace Brightweir.Modes.Daily;

/// <summary>The daily challenges' entry in the menu's button row; C works it while the menu is open.</summary>
public sealed class DailyChallengeMenuButton : ButtonView
{
    public const Key KEY = Key.C;

    protected override void Update()
    {
        // The button takes presses only while the menu shows it, and not while a window over the menu
        // takes the keys (a path typed into the settings has these letters in it).
        if (mButton is { Interactable: true } button && Host.Input.GetKeyDown(KEY) && !GameKeys.Blocked(Host))
        {
            button.Click();
        }
    }
}
