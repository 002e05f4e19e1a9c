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
        BindMediator<UIButtonSound, UIButtonSoundMediator>();
        BindOrietnationButtons();
    }

    protected override void postBindings()
    {
        MediateEarlyViews();
        if (Host.FindComponent<MenuNativeButtonController>(includeInactive: true) is { } backKey)
        {
            Injector.Inject(backKey);
            // The screen-kind bookkeeping arrives with the menu; until then every screen is the playing one.
            if (Injector.TryGetInstance(out IBackKeyScreen? screen))
            {
                backKey.screenInfo = screen;
            }
        }
        // The screen-kind tracker is started here once the menu exists.
    }

    /// <summary>The previous, next and restart buttons, bound last; they come with the navigation HUD.</summary>
    private void BindOrietnationButtons()
    {
    }
}
