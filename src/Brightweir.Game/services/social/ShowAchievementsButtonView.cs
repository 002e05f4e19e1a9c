using Brightweir.UI;

namespace Brightweir.Services.Social;

/// <summary>The menu's achievements button.</summary>
public sealed class ShowAchievementsButtonView : ButtonView
{
}
