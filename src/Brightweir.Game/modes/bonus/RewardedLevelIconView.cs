using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Bonus;

/// <summary>The bonus level's sign on the banner, cut out of it in the background's colour.</summary>
public sealed class RewardedLevelIconView : KelvoView
{
    public Image image = null!;
}
