/*
 * Shows reminders by calling the desktop's notification service over D-Bus and turns its signals
 * back into events. Connect checks the bus and the service, then subscribes to the signals before
 * handing out the notifier; when a check fails it returns an instance without a connection, whose
 * Show and Close do nothing. Show records which reminder each server-assigned notification id
 * stands for, and the signal handlers look ids up in that same map. The calls block the caller, up
 * to a time limit for those that connect, query, show or close.
 */
using System.Collections.Concurrent;
using Brightweir.Services.Notifications;
using Tmds.DBus.Protocol;

namespace Brightweir.App.Desktop;

/// <summary>
/// Reminders through the freedesktop notification service on the session bus. Without a session bus,
/// or without anybody serving the notification name, it is simply unavailable; nothing fails.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";
    public const string APP_NAME = "Brightweir";
    public const string DESKTOP_ENTRY = "brightweir";
    public const string PLAY_ACTION = "play";

    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly DBusConnection? connection;
    /// <summary>
    /// Maps the server's notification id to the reminder's own id. It is concurrent because signal
    /// handlers can read it while Show is writing.
    /// </summary>
    private readonly ConcurrentDictionary<uint, int> reminderOf = new();
    private readonly List<IDisposable> watches = [];

    private FreedesktopNotifier(DBusConnection? connection, string? problem)
    {
        this.connection = connection;
        Problem = problem;
    }

    /// <summary>
    /// Carries the reminder's id, whereas Closed carries the server's notification id. If the
    /// server answers 7 for reminder 42, a click raises this with 42 and the closing raises Closed
    /// with 7.
    /// </summary>
    public event Action<int>? ActionInvoked;

    public event Action<uint>? Closed;

    /// <summary>
    /// Settled at construction: a service that disappears later does not change it.
    /// </summary>
    public bool IsAvailable => connection is not null;

    /// <summary>Why the service is unavailable, for the one line the log gets.</summary>
    public string? Problem { get; }

    /// <summary>Connects to <paramref name="address"/> (the session bus when null); never throws.</summary>
    public static FreedesktopNotifier Connect(string? address = null)
    {
        address ??= Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (string.IsNullOrWhiteSpace(address))
        {
            return new FreedesktopNotifier(null, "no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        }
        DBusConnection? connection = null;
        try
        {
            connection = new DBusConnection(address);
            // Wait returns false only on a timeout; a refused connection throws AggregateException
            // and ends in the catch below.
            if (!connection.ConnectAsync().AsTask().Wait(CallTimeout))
            {
                connection.Dispose();
                return new FreedesktopNotifier(null, "the session bus did not answer");
            }
            if (!NameHasOwner(connection))
            {
                connection.Dispose();
                return new FreedesktopNotifier(null, "nobody serves desktop notifications on the session bus");
            }
            var notifier = new FreedesktopNotifier(connection, null);
            // Subscribing before the notifier is returned means no click on a shown reminder can
            // come before its handler.
            notifier.Watch();
            // Watch waits with GetResult, which throws the bus library's own exceptions unwrapped;
            // the filter below therefore matches that library's namespace as well as
            // AggregateException.
            return notifier;
        }
        catch (Exception e) when (e is AggregateException or IOException or ArgumentException or InvalidOperationException || e.GetType().Namespace == typeof(DBusConnection).Namespace)
        {
            connection?.Dispose();
            return new FreedesktopNotifier(null, "the session bus could not be reached: " + (e.InnerException ?? e).Message);
        }
    }

    /// <summary>
    /// Asks the bus itself, not the notification service, whether the name is owned. No answer
    /// within the limit counts as no.
    /// </summary>
    private static bool NameHasOwner(DBusConnection connection)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: "org.freedesktop.DBus", path: "/org/freedesktop/DBus", @interface: "org.freedesktop.DBus", member: "NameHasOwner", signature: "s");
            writer.WriteString(SERVICE);
            message = writer.CreateMessage();
        }
        Task<bool> call = connection.CallMethodAsync(message, (Message m, object? _) => m.GetBodyReader().ReadBool(), null);
        return call.Wait(CallTimeout) && call.Result;
    }

    private void Watch()
    {
        watches.Add(connection!.WatchSignalAsync(null, PATH, SERVICE, "ActionInvoked",
            (Message m, object? _) =>
            {
                Reader reader = m.GetBodyReader();
                // The fields must be read in the order they were sent, id before key.
                return (Id: reader.ReadUInt32(), Key: reader.ReadString());
            },
            (Notification<(uint Id, string Key)> signal) =>
            {
                // The service's signals can also concern other programs' notifications, so unknown
                // ids are dropped. The key is not compared: a click on the body and one on the
                // button both raise the event.
                if (signal.HasValue && reminderOf.TryGetValue(signal.Value.Id, out int reminder))
                {
                    ActionInvoked?.Invoke(reminder);
                }
            }, ObserverFlags.None, false, null).AsTask().GetAwaiter().GetResult());
        watches.Add(connection.WatchSignalAsync(null, PATH, SERVICE, "NotificationClosed",
            (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
            (Notification<uint> signal) =>
            {
                if (signal.HasValue && reminderOf.ContainsKey(signal.Value))
                {
                    Closed?.Invoke(signal.Value);
                }
            }, ObserverFlags.None, false, null).AsTask().GetAwaiter().GetResult());
    }

    /// <summary>
    /// Returns the server's id, which Close takes, or null when there is no connection, the call
    /// fails or no answer comes in time.
    /// </summary>
    public uint? Show(ReminderEntry reminder, string actionLabel, string? iconPath)
    {
        if (connection is null)
        {
            return null;
        }
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            // The writes below must follow this signature exactly, in order and type.
            writer.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE, member: "Notify", signature: "susssasa{sv}i");
            writer.WriteString(APP_NAME);
            // Zero asks for a new notification instead of replacing an existing one.
            writer.WriteUInt32(0);
            writer.WriteString(iconPath ?? "");
            writer.WriteString(reminder.title);
            writer.WriteString(reminder.text);
            // "default" is what a click on the reminder itself sends; the button says what it does.
            writer.WriteArray(new[] { "default", actionLabel, PLAY_ACTION, actionLabel });
            writer.WriteDictionary(new Dictionary<string, VariantValue>
            {
                ["desktop-entry"] = VariantValue.String(DESKTOP_ENTRY),
                ["suppress-sound"] = VariantValue.Bool(!reminder.sound),
            });
            // Minus one leaves the display time to the server.
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        try
        {
            Task<uint> call = connection.CallMethodAsync(message, (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            if (!call.Wait(CallTimeout))
            {
                return null;
            }
            // Stored only after an answer in time; without this entry both signal handlers ignore
            // the notification.
            reminderOf[call.Result] = reminder.id;
            return call.Result;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    public void Close(uint notificationID)
    {
        if (connection is null)
        {
            return;
        }
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE, member: "CloseNotification", signature: "u");
            writer.WriteUInt32(notificationID);
            message = writer.CreateMessage();
        }
        try
        {
            // The notification may be long gone; withdrawing it is best effort.
            connection.CallMethodAsync(message).Wait(CallTimeout);
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>
    /// Ends the subscriptions while their connection is still open, then closes it. An unavailable
    /// notifier has neither.
    /// </summary>
    public void Dispose()
    {
        foreach (IDisposable watch in watches)
        {
            watch.Dispose();
        }
        connection?.Dispose();
    }
}
