/*
 * Carries no data, so a listener must find the board elsewhere.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Board;

public sealed class MapViewLoadAnimationCompleteSignal : Signal
{
}
