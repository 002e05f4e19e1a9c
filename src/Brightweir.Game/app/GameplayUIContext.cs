using Brightweir.Audio;
using Brightweir.Board;
using Brightweir.Modes;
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
        BindMediator<RewardedLevelIconView, RewardedLevelIconMediator>();
        BindMediator<RewardedLevelButtonView, RewardedLevelButtonMediator>();
        BindMediator<HintButton, HintButtonMediator>();
        BindOrietnationButtons();
    }

    protected override void postBindings()
    {
        MediateEarlyViews();
        if (Host.FindComponent<MenuNativeButtonController>(includeInactive: true) is { } backKey)
        {
            Injector.Inject(backKey);
            backKey.screenInfo = FindBackKeyScreen();
        }
        // The screen-kind tracker is started here once the menu exists.
    }

    /// <summary>
    /// The screen-kind bookkeeping the back key reads: bound as such, or the bound service that answers
    /// it (the menu's screen info). None until the menu exists: every screen is then the playing one.
    /// </summary>
    private IBackKeyScreen? FindBackKeyScreen()
    {
        if (Injector.TryGetInstance(out IBackKeyScreen? bound))
        {
            return bound;
        }
        foreach (InjectionRow row in InjectionRows)
        {
            if (typeof(IBackKeyScreen).IsAssignableFrom(row.Provider) && Injector.GetInstance(row.Injected) is IBackKeyScreen screen)
            {
                return screen;
            }
        }
        return null;
    }

    /// <summary>The previous, next and restart buttons, bound last; they come with the navigation HUD.</summary>
    private void BindOrietnationButtons()
    {
    }
}
