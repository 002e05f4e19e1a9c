namespace Brightweir.UI.Hud;

/// <summary>The next-level button.</summary>
public sealed class NextLevelButtonView : LevelOrientationButton
{
}
