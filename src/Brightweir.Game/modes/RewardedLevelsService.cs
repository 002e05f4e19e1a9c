using Brightweir.Engine.Core;

namespace Brightweir.Modes;

/// <summary>Bonus levels unlocked by a rewarded video. Inert until the rewarded-level work lands.</summary>
public sealed class RewardedLevelsService : Component
{
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}
