using Brightweir.Engine.Input;
using Brightweir.UI.Menu;

namespace Brightweir.Modes.FreePlay;

/// <summary>Free play's entry in the menu's button row; F works it while the menu is open.</summary>
public sealed class FreePlayMenuButton : MenuShortcutButtonView
{
    public const Key KEY = Key.F;

    protected override Key ShortcutKey => KEY;
}
