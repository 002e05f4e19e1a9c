/*
 * Takes the notification name on a given bus, answers calls made to it and records them for a test
 * to inspect. Incoming calls reach HandleMethodAsync through the connection, which replies and
 * then adds to Notifications or Closed; the test thread takes from those collections, waiting if
 * it must. Signals travel the other way through Emit, which runs dbus-send against the same
 * address. The bus has to be running before Start and should outlive this object.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Brightweir.EndToEnd.Tests.Reminders;

/// <summary>
/// A small freedesktop notification server: it records every notification that arrives and every one
/// withdrawn, and on request invokes a notification's action the way a desktop does when it is clicked.
/// </summary>
internal sealed class RecordingNotificationServer : IPathMethodHandler, IDisposable
{
    public const string NAME = "org.freedesktop.Notifications";
    public const string OBJECT_PATH = "/org/freedesktop/Notifications";

    private readonly DBusConnection connection;
    /// <summary>
    /// Incremented before use, so the first notification gets id 41.
    /// </summary>
    private uint nextId = 40;

    private readonly string address;

    private RecordingNotificationServer(DBusConnection connection, string address)
    {
        this.connection = connection;
        this.address = address;
    }

    public sealed record Received(uint Id, string App, string Icon, string Summary, string Body, string[] Actions, Dictionary<string, VariantValue> Hints);

    /// <summary>
    /// A blocking collection lets the test wait with a time limit for a call that is handled on
    /// another thread.
    /// </summary>
    public BlockingCollection<Received> Notifications { get; } = [];

    public BlockingCollection<uint> Closed { get; } = [];

    public string Path => OBJECT_PATH;

    public bool HandlesChildPaths => false;

    public static RecordingNotificationServer Start(string address)
    {
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        var server = new RecordingNotificationServer(connection, address);
        // The handler is registered before the name is requested, so a client that finds the name
        // owned also finds its calls answered.
        connection.AddMethodHandler(server);
        connection.RequestNameAsync(NAME, RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(30));
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        if (request.InterfaceAsString != NAME)
        {
            return ValueTask.CompletedTask;
        }
        // The reader only moves forward, so the reads in each case must follow the argument order
        // of the D-Bus method.
        Reader reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                string app = reader.ReadString();
                // The id of a notification to replace is read only to get past it: a replacement
                // is recorded as a new notification with a new id.
                _ = reader.ReadUInt32();
                string icon = reader.ReadString();
                string summary = reader.ReadString();
                string body = reader.ReadString();
                string[] actions = reader.ReadArrayOfString();
                Dictionary<string, VariantValue> hints = reader.ReadDictionaryOfStringToVariantValue();
                uint id = Interlocked.Increment(ref nextId);
                using (MessageWriter writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }
                // Recorded after the reply is handed over, so a test that takes this entry knows
                // the caller's id is already on its way.
                Notifications.Add(new Received(id, app, icon, summary, body, actions, hints));
                break;
            }
            case "CloseNotification":
            {
                uint id = reader.ReadUInt32();
                // A null signature makes an empty reply, as CloseNotification returns nothing.
                using (MessageWriter writer = context.CreateReplyWriter(null))
                {
                    context.Reply(writer.CreateMessage());
                }
                Closed.Add(id);
                // Emit waits for a child process, so it runs on the thread pool and does not hold
                // up the handler. Reason 3 is the notification specification's code for a
                // notification closed by a CloseNotification call.
                _ = Task.Run(() => Emit("NotificationClosed", "uint32:" + id, "uint32:3"));
                break;
            }
            case "GetCapabilities":
            {
                using MessageWriter writer = context.CreateReplyWriter("as");
                writer.WriteArray(new[] { "actions", "body" });
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>What a desktop sends when the player clicks the notification.</summary>
    public void InvokeAction(uint id, string key) => Emit("ActionInvoked", "uint32:" + id, "string:" + key);

    // Signals go out through dbus-send, the bus's own tool, so what the game hears is what any emitter would send.
    private void Emit(string member, params string[] values)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dbus-send") { UseShellExecute = false, RedirectStandardError = true };
        // dbus-send wants its options first, then the object path, the interface with the member,
        // and last the typed values. InvokeAction(41, "default") therefore ends in ActionInvoked
        // uint32:41 string:default. The signal's sender is dbus-send's own connection, not this
        // server's.
        foreach (string argument in new[] { "--bus=" + address, "--type=signal", OBJECT_PATH, NAME + "." + member })
        {
            start.ArgumentList.Add(argument);
        }
        foreach (string value in values)
        {
            start.ArgumentList.Add(value);
        }
        using var send = System.Diagnostics.Process.Start(start)!;
        // ExitCode may be read only after the process has ended, which the short-circuit ensures.
        if (!send.WaitForExit(30_000) || send.ExitCode != 0)
        {
            throw new InvalidOperationException("dbus-send failed: " + send.StandardError.ReadToEnd());
        }
    }

    public void Dispose() => connection.Dispose();
}
