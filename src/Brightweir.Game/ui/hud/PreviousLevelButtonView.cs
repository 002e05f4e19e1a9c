namespace Brightweir.UI.Hud;

/// <summary>The previous-level button.</summary>
public sealed class PreviousLevelButtonView : LevelOrientationButton
{
}
