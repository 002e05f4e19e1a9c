namespace Brightweir.Audio;

/// <summary>A call waiting in an <see cref="ISoundScheduler"/>; cancelling it before it runs drops it.</summary>
public sealed class ScheduledCall
{
    private Action? action;

    internal ScheduledCall(Action action)
    {
        this.action = action;
    }

    public bool IsPending => action is not null;

    public void Cancel() => action = null;

    internal void Run()
    {
        Action? toRun = action;
        action = null;
        toRun?.Invoke();
    }
}
