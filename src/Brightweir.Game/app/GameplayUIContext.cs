using Brightweir.App.Hosting;
using Brightweir.App.Input;
using Brightweir.Audio;
using Brightweir.Board;
using Brightweir.Modes.Bonus;
using Brightweir.Modes.Daily;
using Brightweir.Modes.Hints;
using Brightweir.UI;
using Brightweir.UI.Hud;
using Brightweir.UI.Menu;
using Kelvo.Windows;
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
        BindMediator<Brightweir.Services.Social.ShowLeaderboardsButtonView, Brightweir.Services.Social.ShowLeaderboardsButtonMediator>();
        BindMediator<Brightweir.Services.Social.ShowAchievementsButtonView, Brightweir.Services.Social.ShowAchievementsButtonMediator>();
        BindMediator<Brightweir.Services.Social.ShareButton, Brightweir.Services.Social.ShareButtonMediator>();
        BindMediator<UIButtonView, UIButtonMediator>();
        BindMediator<TouchPanelView, TouchPanelMediator>();
        BindMediator<LampCounterView, LampCounterMediator>();
        BindMediator<MenuButtonView, MenuButtonMediator>();
        BindMediator<BottomPanelAnimatedButtonView, BottomPanelAnimatedButtonMediator>();
        BindMediator<TopPanelView, TopPanelMediator>();
        BindMediator<SoundButtonView, SoundButtonMediator>();
        BindMediator<HapticButtonView, HapticButtonMediator>();
        BindMediator<GiftIconView, GiftIconMediator>();
        BindMediator<LogoView, LogoMediator>();
        BindMediator<UIButtonSound, UIButtonSoundMediator>();
        BindMediator<RewardedLevelIconView, RewardedLevelIconMediator>();
        BindMediator<RewardedLevelButtonView, RewardedLevelButtonMediator>();
        BindMediator<Brightweir.Services.Social.SocialButton, Brightweir.Services.Social.SocialButtonMediator>();
        BindMediator<HintButton, HintButtonMediator>();
        BindMediator<WhyView, WhyMediator>();
        BindMediator<DifficultyMarkView, DifficultyMarkMediator>();
        BindMediator<DailyChallengeMenuUI, DailyChallengeMenuUIMediator>();
        BindMediator<DailyChallengeMenuButton, DailyChallengeMenuButtonMediator>();
        BindMediator<Brightweir.Modes.FreePlay.FreePlayMenuButton, Brightweir.Modes.FreePlay.FreePlayMenuButtonMediator>();
        BindMediator<Brightweir.Modes.FreePlay.FreePlayIdView, Brightweir.Modes.FreePlay.FreePlayIdMediator>();
        BindMediator<DailyChallengePopupView, DailyChallengePopupMediator>();
        BindMediator<DailyChallengeIntroductionView, DailyChallengeIntroductionMediator>();
        BindMediator<DailyChallengeMenuButtonIntroductionView, DailyChallengeMenuButtonIntroductionMediator>();
        BindMediator<DailyChallengeLostView, DailyChallengeLostViewMediatior>();
        BindMediator<TrophyRoom, TrophyRoomMediator>();
        BindMediator<DateText, DateTextMediator>();
        BindMediator<TimerUI, TimerUIMediator>();
        BindMediator<TimerPopup, TimerPopupMediator>();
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
        if (Host.FindComponent<MenuNativeButtonController>(includeInactive: true) is { } backKey)
        {
            Injector.Inject(backKey);
            backKey.screenInfo = FindBackKeyScreen();
            // The menu closes by its own button, so that button is both the back key's close control
            // and what the menu key works.
            if (Host.FindComponent<MenuButtonView>(includeInactive: true) is { } menuButton)
            {
                backKey.menuButtonView = menuButton;
                backKey.button = menuButton.mButton;
            }
        }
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

    /// <summary>Where the menu's quit button leads: the window manager's quit question, when there is one.</summary>
    private IQuitWindowRoute CreateQuitWindowRoute() =>
        Injector.TryGetInstance(out WindowFactory? windowFactory) && windowFactory is not null
            ? new WindowFactoryQuitRoute(windowFactory)
            : new InertQuitWindowRoute();

    /// <summary>The previous, next and restart buttons, bound last, as the level navigation buttons.</summary>
    private void BindOrietnationButtons()
    {
        BindMediator<PreviousLevelButtonView, PreviousLevelButtonMediator>();
        BindMediator<NextLevelButtonView, NextLevelButtonMediator>();
        BindMediator<RestartButton, RestartButtonMediator>();
    }
}
