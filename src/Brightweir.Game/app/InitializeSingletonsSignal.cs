/*
 * Carries no data; MainContext dispatches it to run InitializeSingletonsCommand.
 */
using Brightweir.Engine.Injection;

namespace Brightweir.App;

public sealed class InitializeSingletonsSignal : Signal
{
}
