using Kelvo.Analytics;

namespace Brightweir.Services;

public sealed class ShowAchievementsButtonMediator : GameServicesButtonMediator<ShowAchievementsButtonView>
{
    protected override string ClickedEvent => AnalyticsConstants.Event.ACHIEVEMENTS_BUTTON_CLICKED;
}
