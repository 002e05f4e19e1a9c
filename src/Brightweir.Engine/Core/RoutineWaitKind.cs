/*
 * Selects the test RoutineScheduler applies before it resumes a waiting routine.
 */
namespace Brightweir.Engine.Core;

internal enum RoutineWaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    Condition,
    Routine,
}
