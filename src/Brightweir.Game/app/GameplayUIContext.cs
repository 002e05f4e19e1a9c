using Brightweir.Audio;
using Brightweir.Board;
using Brightweir.UI;
using Kelvo.Wiring;

namespace Brightweir.App;

/// <summary>The context of "GameplayUI": menus, HUD and popups. Made anew with every load of the scene.</summary>
public sealed class GameplayUIContext : KelvoContext
{
    public GameplayUIContext(GameplayUIContextView view)
        : base(view)
    {
    }

    protected override void AddCoreComponents()
    {
        base.AddCoreComponents();
        // The sound and vibration buttons keep their switches in the player's save.
        if (Host.FindComponent<PlayerSaveComponent>(includeInactive: true)?.Value is { } save)
        {
            BindPlatform<ISoundSettings>(new PlayerSaveSoundSettings(save));
        }
    }

    protected override void mapBindings()
    {
        BindSingle<UIScreenInfo>(shared: true);
        BindSingle<LevelOrientationDataContainer>(shared: false);
        BindSingle<ShowHideLogoSignal>(shared: false);

        BindMediator<LevelNumberView, LevelNumberMediator>();
        BindMediator<InvertedLevelNumberView, InvertedLevelNumberMediator>();
        BindMediator<UIButtonView, UIButtonMediator>();
        BindMediator<TouchPanelView, TouchPanelMediator>();
        BindMediator<MenuButtonView, MenuButtonMediator>();
        BindMediator<BottomPanelAnimatedButtonView, BottomPanelAnimatedButtonMediator>();
        BindMediator<TopPanelView, TopPanelMediator>();
        BindMediator<SoundButtonView, SoundButtonMediator>();
        BindMediator<HapticButtonView, HapticButtonMediator>();
        BindMediator<GiftIconView, GiftIconMediator>();
        BindMediator<LogoView, LogoMediator>();
        BindMediator<UIButtonSound, UIButtonSoundMediator>();
        BindMediator<BackButton, BackButtonMediator>();
        BindOrietnationButtons();
    }

    protected override void postBindings()
    {
        MediateEarlyViews();
        // The native back-button controller is injected and started here once the window manager exists.
        Injector.GetInstance<UIScreenInfo>().Initialize();
        var quitButtons = new List<QuitMenuButton>();
        Host.FindComponents(quitButtons, includeInactive: true);
        IQuitWindowRoute route = CreateQuitWindowRoute();
        foreach (QuitMenuButton button in quitButtons)
        {
            button.route = route;
        }
    }

    /// <summary>
    /// Where the menu's quit button leads. The quit window comes with the window manager; until this
    /// returns a route to it, the button is not shown.
    /// </summary>
    private IQuitWindowRoute CreateQuitWindowRoute() => new InertQuitWindowRoute();

    /// <summary>The previous, next and restart buttons, bound last, as the level navigation buttons.</summary>
    private void BindOrietnationButtons()
    {
        BindMediator<PreviousLevelButtonView, PreviousLevelButtonMediator>();
        BindMediator<NextLevelButtonView, NextLevelButtonMediator>();
        BindMediator<RestartButton, RestartButtonMediator>();
    }
}
