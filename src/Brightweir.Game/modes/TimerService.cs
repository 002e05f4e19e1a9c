using Brightweir.Engine.Core;

namespace Brightweir.Modes;

/// <summary>The daily challenge's timer. Inert until the timer work lands.</summary>
public sealed class TimerService : Component
{
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}
