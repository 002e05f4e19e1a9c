using Brightweir.UI;

namespace Brightweir.Services.Social;

/// <summary>The menu's leaderboards button.</summary>
public sealed class ShowLeaderboardsButtonView : ButtonView
{
}
