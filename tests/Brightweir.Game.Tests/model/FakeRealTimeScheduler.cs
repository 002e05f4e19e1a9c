using Brightweir.Model;

namespace Brightweir.Game.Tests.Model;

/// <summary>Holds scheduled work until the test says the time has passed.</summary>
internal sealed class FakeRealTimeScheduler : IRealTimeScheduler
{
    public List<(float Seconds, Action Action)> Pending { get; } = [];

    public void RunAfter(float realSeconds, Action action) => Pending.Add((realSeconds, action));

    public void RunAll()
    {
        var due = Pending.ToList();
        Pending.Clear();
        foreach ((_, Action action) in due)
        {
            action();
        }
    }
}
