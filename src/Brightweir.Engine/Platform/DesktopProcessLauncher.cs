using System.ComponentModel;
using System.Diagnostics;

namespace Brightweir.Engine.Platform;

/// <summary>
/// Runs a program directly. Each argument reaches it as one argv entry, so nothing inside a link or
/// a path (spaces, quotes, ampersands, semicolons) can turn into a command.
/// </summary>
public sealed class DesktopProcessLauncher : IProcessLauncher
{
    public bool TryStart(string program, IReadOnlyList<string> arguments, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
            {
                error = $"{program} did not start";
                return false;
            }
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = $"{program} could not be started: {e.Message}";
            return false;
        }
    }
}
