using System.Numerics;
using Brightweir.Engine.Tweening;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// Holds the board of the gameplay scene: the current one and, while the next one is being revealed,
/// the one it replaces. Shrinks, moves or hides the board when a menu opens.
/// </summary>
public sealed class MapContainerView : KelvoView
{
    public const float MENU_BOARD_Y = 0.75f;

    public float normalSize { get; set; } = 1f;

    public float scaledDownSize { get; set; } = 0.75f;

    public MapView? newMapView { get; set; }

    public MapView? oldMapView { get; set; }

    /// <summary>Back to play: full size at the origin.</summary>
    public void ShowNormal()
    {
        Transform.KillTweens();
        Transform.TweenScale(normalSize, AnimationConstants.MENU_HIDE_DURATION).SetEase(Ease.OutBack);
        Transform.TweenPosition(Vector2.Zero, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
    }

    /// <summary>The menu is open: a smaller board, raised to leave room for the menu below.</summary>
    public void ShowScaledDown()
    {
        Transform.KillTweens();
        Transform.TweenScale(scaledDownSize, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
        Transform.TweenPosition(new Vector2(0f, MENU_BOARD_Y), AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
    }

    /// <summary>A full-screen mode screen covers the board: it shrinks away.</summary>
    public void Hide()
    {
        Transform.KillTweens();
        Transform.TweenScale(0f, AnimationConstants.MENU_SHOW_DURATION).SetEase(Ease.OutBack);
    }
}
