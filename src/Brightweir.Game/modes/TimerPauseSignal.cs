using Brightweir.Engine.Injection;

namespace Brightweir.Modes;

/// <summary>The daily challenge's countdown stops (true) or runs on (false).</summary>
public sealed class TimerPauseSignal : Signal<bool>
{
}
