/*
 * Pins the clock: GetUtcNow returns the constructor's instant on each call.
 */
namespace Brightweir.Engine.Tests.Storage;

internal sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
