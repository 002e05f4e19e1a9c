using Brightweir.Engine.Injection;

namespace Brightweir.Board;

/// <summary>A new board exists (the reveal and win circles follow it).</summary>
public sealed class MapViewCreatedSignal : Signal<MapView>
{
}
