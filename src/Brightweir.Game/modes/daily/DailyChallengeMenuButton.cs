using Brightweir.Engine.Input;
using Brightweir.UI.Menu;

namespace Brightweir.Modes.Daily;

/// <summary>The daily challenges' entry in the menu's button row; C works it while the menu is open.</summary>
public sealed class DailyChallengeMenuButton : MenuShortcutButtonView
{
    public const Key KEY = Key.C;

    protected override Key ShortcutKey => KEY;
}
