/*
 * GameplayWrapper dispatches it with the data its running model reports.
 */
using Brightweir.Engine.Injection;
using Brightweir.Model;

namespace Brightweir.Gameplay;

public sealed class MoveCompletedSignal : Signal<MoveCompletedData>
{
}
