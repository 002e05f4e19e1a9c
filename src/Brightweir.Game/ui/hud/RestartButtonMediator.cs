using Brightweir.Board;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;

namespace Brightweir.UI.Hud;

/// <summary>Rebuilds and restarts the current level, its reveal growing from the button.</summary>
public sealed class RestartButtonMediator : ButtonMediator<RestartButton>
{
    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal TouchPositionContainer touchPositionContainer { get; set; } = null!;

    protected override void OnClick()
    {
        touchPositionContainer.lastTouchPosition = UIGeometry.WorldCentre(view);
        levelOrientationSignal.Dispatch();
    }
}
