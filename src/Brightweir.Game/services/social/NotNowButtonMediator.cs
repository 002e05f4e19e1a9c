using Brightweir.Engine.Injection;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Analytics;

namespace Brightweir.Services.Social;

/// <summary>Not this time: nothing is stored, so the prompt may come again at a later level.</summary>
public sealed class NotNowButtonMediator : ButtonMediator<NotNowButton>
{
    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    protected override void OnClick() => analyticsService.ReportEvent(AnalyticsConstants.Event.RATE_MESSAGE_NOTNOW_CLICKED);
}
