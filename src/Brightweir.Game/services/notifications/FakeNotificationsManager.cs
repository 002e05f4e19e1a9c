/*
 * Keeps calls in memory instead of reaching a desktop, so a caller can inspect them. Tap only
 * queues an id, and the event is raised from inside Poll, the same two steps
 * DesktopNotificationsManager uses.
 */
namespace Brightweir.Services.Notifications;

/// <summary>Records what the game schedules and withdraws; <see cref="Tap"/> plays a tapped reminder on the next poll.</summary>
public sealed class FakeNotificationsManager : INotificationsManager
{
    private readonly Queue<int> taps = new();

    public event Action<int>? NotificationTapped;

    public bool Initialized { get; private set; }

    public List<(int Seconds, string Title, string Text, int Id, string Profile)> Scheduled { get; } = [];

    public int HideAllCount { get; private set; }

    public int CancelAllCount { get; private set; }

    public void Initialize() => Initialized = true;

    /// <summary>
    /// Stored as given: seconds are not clamped, and a repeated id adds a second entry.
    /// </summary>
    public void Schedule(int secondsFromNow, string title, string text, int id, string profile) =>
        Scheduled.Add((secondsFromNow, title, text, id, profile));

    public void HideAll() => HideAllCount++;

    public void CancelAll()
    {
        CancelAllCount++;
        // Leaves only what was scheduled after the latest cancel.
        Scheduled.Clear();
    }

    public void Tap(int id) => taps.Enqueue(id);

    public void Poll()
    {
        while (taps.TryDequeue(out int id))
        {
            NotificationTapped?.Invoke(id);
        }
    }
}
