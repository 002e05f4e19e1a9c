/*
 * GameplayAnimationsCompletedCommand dispatches it, without data, if the won flag is set.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.Gameplay;

public sealed class GameplayWonCompleteSignal : Signal
{
}
