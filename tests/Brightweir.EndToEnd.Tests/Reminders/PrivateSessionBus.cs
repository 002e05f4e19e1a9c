/*
 * Runs a dbus-daemon child process on a socket in a fresh temporary folder and hands out the
 * address it reports. Start returns once that address has arrived, so a caller can connect
 * straight away. Dispose ends the process first and then deletes the folder holding its socket.
 */
using System.Diagnostics;

namespace Brightweir.EndToEnd.Tests.Reminders;

/// <summary>A session bus of the test's own: a <c>dbus-daemon --session</c> on a socket in a temporary folder.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;

    private PrivateSessionBus(Process daemon, string folder, string address)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
    }

    public string Address { get; }

    /// <summary>
    /// Looks for dbus-send as well, because RecordingNotificationServer emits its signals through
    /// it.
    /// </summary>
    public static bool Present() => File.Exists("/usr/bin/dbus-daemon") && File.Exists("/usr/bin/dbus-send");

    public static PrivateSessionBus Start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-bus-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        string address = "unix:path=" + Path.Combine(folder, "bus");
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With --nofork the started process is the bus itself, so Kill reaches it;
        // --print-address=1 sends the address to the standard output read below.
        foreach (string argument in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=" + address })
        {
            start.ArgumentList.Add(argument);
        }
        Process daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // The daemon prints its address once it listens.
        Task<string?> line = daemon.StandardOutput.ReadLineAsync();
        // The line is null when the daemon exits without printing. Killing it first lets ReadToEnd
        // reach the end of the error stream.
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrEmpty(line.Result))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon did not report its address: " + daemon.StandardError.ReadToEnd());
        }
        return new PrivateSessionBus(daemon, folder, line.Result.Trim());
    }

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
