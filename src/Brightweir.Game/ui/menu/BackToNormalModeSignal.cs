using Brightweir.Engine.Injection;

namespace Brightweir.UI.Menu;

/// <summary>Leave daily-challenge mode for normal play.</summary>
public sealed class BackToNormalModeSignal : Signal
{
}
