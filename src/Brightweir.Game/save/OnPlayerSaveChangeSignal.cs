using Brightweir.Engine.Injection;

namespace Brightweir.Save;

/// <summary>Dispatched after every write of either save record.</summary>
public sealed class OnPlayerSaveChangeSignal : Signal
{
}
