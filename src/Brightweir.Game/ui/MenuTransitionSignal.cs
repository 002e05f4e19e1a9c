using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>The screen kind changes; the board, the touch panel, the HUD and the mode screens move with it.</summary>
public sealed class MenuTransitionSignal : Signal<UIScreenInfo.ScreenType>
{
}
