using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>The trophy room opens (true) or closes (false).</summary>
public sealed class ShowHideTrophyRoomSignal : Signal<bool>
{
}
