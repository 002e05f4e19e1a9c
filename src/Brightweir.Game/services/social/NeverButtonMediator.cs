/*
 * Turns the rating prompt off for good: a click clears rateMessageEnabled on the injected save,
 * then reports the event, and nothing here sets the flag back.
 */
using Brightweir.Engine.Injection;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Analytics;

namespace Brightweir.Services.Social;

/// <summary>The player does not want to be asked again.</summary>
public sealed class NeverButtonMediator : ButtonMediator<NeverButton>
{
    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    protected override void OnClick()
    {
        playerSave.rateMessageEnabled = false;
        analyticsService.ReportEvent(AnalyticsConstants.Event.RATE_MESSAGE_NEVER_CLICKED);
    }
}
