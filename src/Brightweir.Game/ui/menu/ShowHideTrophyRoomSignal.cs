using Brightweir.Engine.Injection;

namespace Brightweir.UI.Menu;

/// <summary>The trophy room opens (true) or closes (false).</summary>
public sealed class ShowHideTrophyRoomSignal : Signal<bool>
{
}
