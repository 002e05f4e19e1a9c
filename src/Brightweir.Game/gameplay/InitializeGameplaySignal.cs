using Brightweir.Engine.Injection;
using Brightweir.Model;

namespace Brightweir.Gameplay;

/// <summary>A map to play, and whether the gameplay interface is wanted with it (the editor plays without).</summary>
public sealed class InitializeGameplaySignal : Signal<MapModel, bool>
{
}
