using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Raylib does not survive a failed window-system start (it goes on without a GL context and crashes),
/// so on Linux the X display is looked for first and a missing one becomes an ordinary error. The probe
/// only knocks on the server's socket: opening an Xlib connection of our own before the window
/// library's made its own connection fail now and then.
/// </summary>
internal static partial class DisplayProbe
{
    /// <returns>Null when a window can be attempted, else why not.</returns>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no X display: DISPLAY is not set";
        }
        Match local = LocalDisplay().Match(display);
        if (!local.Success)
        {
            // A remote or unusual display: let the window library try it.
            return null;
        }
        string socketPath = "/tmp/.X11-unix/X" + local.Groups[1].Value;
        // The server listens on the socket file and, on Linux, on the same name in the abstract namespace.
        SocketError? failure = TryConnect(socketPath);
        if (failure is not null && OperatingSystem.IsLinux())
        {
            failure = TryConnect("\0" + socketPath);
        }
        return failure is null ? null : $"the X display '{display}' cannot be opened ({failure})";
    }

    private static SocketError? TryConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return null;
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode;
        }
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex LocalDisplay();
}
