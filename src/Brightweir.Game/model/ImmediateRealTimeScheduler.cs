namespace Brightweir.Model;

/// <summary>
/// Runs the work at once. The default for models that nothing has wired to a clock (tools, the
/// generator's checks): the delayed work is only a re-energising, which is safe to do early.
/// </summary>
public sealed class ImmediateRealTimeScheduler : IRealTimeScheduler
{
    public static readonly ImmediateRealTimeScheduler Instance = new();

    public void RunAfter(float realSeconds, Action action) => action();
}
