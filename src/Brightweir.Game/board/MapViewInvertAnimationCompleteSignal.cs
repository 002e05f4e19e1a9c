/*
 * A signal without a payload: listeners learn only that it was dispatched.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Board;

public sealed class MapViewInvertAnimationCompleteSignal : Signal
{
}
