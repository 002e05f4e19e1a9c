/*
 * Hands the achievements button's click event name to the shared game-services mediator.
 */
using Kelvo.Analytics;

namespace Brightweir.Services.Social;

public sealed class ShowAchievementsButtonMediator : GameServicesButtonMediator<ShowAchievementsButtonView>
{
    protected override string ClickedEvent => AnalyticsConstants.Event.ACHIEVEMENTS_BUTTON_CLICKED;
}
