using Brightweir.Engine.Injection;

namespace Brightweir.Gameplay;

/// <summary>A tap on the tile with this id.</summary>
public sealed class HandlePlayerInputSignal : Signal<int>
{
}
