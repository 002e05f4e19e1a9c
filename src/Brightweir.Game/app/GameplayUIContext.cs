using Brightweir.Audio;
using Brightweir.Board;
using Kelvo.Wiring;

namespace Brightweir.App;

/// <summary>The context of "GameplayUI": menus, HUD and popups. Made anew with every load of the scene.</summary>
public sealed class GameplayUIContext : KelvoContext
{
    public GameplayUIContext(GameplayUIContextView view)
        : base(view)
    {
    }

    protected override void mapBindings()
    {
        BindMediator<TouchPanelView, TouchPanelMediator>();
        BindMediator<LampCounterView, LampCounterMediator>();
        BindMediator<UIButtonSound, UIButtonSoundMediator>();
        BindOrietnationButtons();
    }

    protected override void postBindings()
    {
        MediateEarlyViews();
        // The native back-button controller and the screen-kind tracker are injected and started here
        // once the window manager and the menu exist.
    }

    /// <summary>The previous, next and restart buttons, bound last; they come with the navigation HUD.</summary>
    private void BindOrietnationButtons()
    {
    }
}
