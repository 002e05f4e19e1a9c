/*
 * Hands the leaderboards button's click event name to the shared game-services mediator.
 */
using Kelvo.Analytics;

namespace Brightweir.Services.Social;

public sealed class ShowLeaderboardsButtonMediator : GameServicesButtonMediator<ShowLeaderboardsButtonView>
{
    protected override string ClickedEvent => AnalyticsConstants.Event.LEADERBOARDS_BUTTON_CLICKED;
}
