namespace Brightweir.UI;

/// <summary>The next-level button.</summary>
public sealed class NextLevelButtonView : LevelOrientationButton
{
}
