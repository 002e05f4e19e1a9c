namespace Brightweir.UI;

/// <summary>The previous-level button.</summary>
public sealed class PreviousLevelButtonView : LevelOrientationButton
{
}
