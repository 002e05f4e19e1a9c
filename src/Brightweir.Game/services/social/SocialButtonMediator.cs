/*
 * Moves a SocialButton with the screen transitions and turns its click into a link request plus an
 * analytics event. OnRegister subscribes to the transition signal, and OnRemove drops the same
 * handler. OnClick picks the address by the button's type and passes it to
 * SocialPlatform.OpenWebLink, which checks it and logs the outcome.
 */
using Brightweir.Engine.Injection;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Analytics;

namespace Brightweir.Services.Social;

/// <summary>
/// Slides a social button in with the menu and out with every other screen, and opens its page: the
/// network's app when it is installed (Facebook only), the browser otherwise.
/// </summary>
public sealed class SocialButtonMediator : ButtonMediator<SocialButton>
{
    public const string APPLICATION = "application";
    public const string BROWSER = "browser";

    [Inject]
    internal MenuTransitionSignal menuTransitionSignal { get; set; } = null!;

    [Inject]
    internal UIScreenInfo screenInfo { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject(Optional = true)]
    internal SocialPlatform? social { get; set; }

    public override void OnRegister()
    {
        base.OnRegister();
        menuTransitionSignal.AddListener(OnMenuTransition);
    }

    public override void OnRemove()
    {
        base.OnRemove();
        menuTransitionSignal.RemoveListener(OnMenuTransition);
    }

    private void OnMenuTransition(UIScreenInfo.ScreenType screen)
    {
        // Both slides first kill the button's running tweens, so a screen change halfway through
        // starts from where the button is.
        if (screen == UIScreenInfo.ScreenType.Menu)
        {
            view.SlideIn();
        }
        else
        {
            view.SlideOut();
        }
    }

    protected override void OnClick()
    {
        // Without an injected platform, a click opens nothing and reports nothing.
        if (social is null)
        {
            return;
        }
        SocialSettings settings = social.Settings;
        switch (view.buttonType)
        {
            case SocialsType.Facebook:
                // One check decides both address and reported mode: installed gives facebookAppURL
                // and "application", otherwise facebookPageURL and "browser".
                bool app = social.Apps.IsAppInstalled(settings.facebookApplicationID);
                social.OpenWebLink(app ? settings.facebookAppURL : settings.facebookPageURL);
                analyticsService.ReportEvent(AnalyticsConstants.Event.FACEBOOK_ICON_CLICKED, AnalyticsConstants.Parameter.FACEBOOK_OPEN_MODE, app ? APPLICATION : BROWSER);
                break;
            case SocialsType.Discord:
                social.OpenWebLink(settings.discordInviteURL);
                analyticsService.ReportEvent(AnalyticsConstants.Event.DISCORD_ICON_CLICKED, AnalyticsConstants.Parameter.SOCIAL_OPEN_MODE, BROWSER);
                break;
            // BrackwellStore (2) lands here, as does any value outside the enum, matching the
            // fallback in SocialSettings.WebAddress.
            default:
                social.OpenWebLink(settings.gamesPageURL);
                analyticsService.ReportEvent(AnalyticsConstants.Event.STORE_ICON_CLICKED, AnalyticsConstants.Parameter.SOCIAL_OPEN_MODE, BROWSER);
                break;
        }
    }
}
