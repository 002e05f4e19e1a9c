using Brightweir.Engine.Injection;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Analytics;
using Kelvo.Windows;

namespace Brightweir.Services.Social;

/// <summary>
/// The achievements and leaderboards buttons: a press reports itself, shows the loader and asks the
/// platform to sign in. The platform's screens would follow a sign-in; a failed one (always, on a
/// desktop) closes the loaders and shows the error window.
/// </summary>
public abstract class GameServicesButtonMediator<T> : ButtonMediator<T>
    where T : ButtonView
{
    public const float LOADER_SECONDS = 3f;

    [Inject(Optional = true)]
    internal WindowFactory? windowFactory { get; set; }

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject(Optional = true)]
    internal SocialPlatform? social { get; set; }

    /// <summary>A sign-in started by this button is under way.</summary>
    public bool attached { get; private set; }

    protected abstract string ClickedEvent { get; }

    public override void OnRemove()
    {
        base.OnRemove();
        attached = false;
    }

    protected override void OnClick()
    {
        analyticsService.ReportEvent(ClickedEvent);
        attached = true;
        windowFactory?.CreateLoader(LOADER_SECONDS)?.Show(-1f);
        IGameServices services = social?.GameServices ?? new DesktopGameServices();
        services.Authenticate(OnAuthenticateSuccess, OnAuthenticateError);
    }

    public void OnAuthenticateSuccess()
    {
    }

    public void OnAuthenticateError(string reason)
    {
        if (!attached)
        {
            return;
        }
        social?.Log.Info(SocialPlatform.TAG + "game services sign-in failed: " + reason);
        WindowManager.HideAll<LoaderWindow>();
        windowFactory?.CreateErrorWindow()?.Show(-1f);
        attached = false;
    }
}
