using System.ComponentModel;
using System.Diagnostics;

namespace Brightweir.Engine.Platform;

/// <summary>
/// Runs a program directly. Each argument reaches it as one argv entry, so nothing inside a link or
/// a path (spaces, quotes, ampersands, semicolons) can turn into a command.
/// </summary>
public sealed class DesktopProcessLauncher : IProcessLauncher
{
    /// <summary>
    /// Disposing the Process releases only this side's handle, so the started program keeps
    /// running.
    /// </summary>
    public bool TryStart(string program, IReadOnlyList<string> arguments, out string error)
    {
        using Process? process = Start(program, arguments, redirect: false, out error);
        return process is not null;
    }

    /// <summary>How long a started program may take to read what it is fed before it is stopped.</summary>
    public static readonly TimeSpan InputTimeout = TimeSpan.FromSeconds(10);

    public bool TryStartWithInput(string program, IReadOnlyList<string> arguments, ReadOnlyMemory<byte> input, out string error)
    {
        Process? process = Start(program, arguments, redirect: false, out error, redirectInput: true);
        if (process is null)
        {
            return false;
        }
        // The pipe holds less than a picture: it is written beside the frame loop, which never waits on it.
        byte[] bytes = input.ToArray();
        _ = Task.Run(() => Feed(process, bytes));
        return true;
    }

    private static void Feed(Process process, byte[] bytes)
    {
        using (process)
        {
            try
            {
                using (Stream stdin = process.StandardInput.BaseStream)
                {
                    stdin.Write(bytes);
                }
                // Clipboard programs read everything, then leave a child of their own to serve it, and exit.
                if (!process.WaitForExit(InputTimeout))
                {
                    process.Kill(entireProcessTree: false);
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // The program went away without reading it all: nothing more to feed.
            }
        }
    }

    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error)
    {
        using Process? process = Start(program, arguments, redirect: true, out error);
        if (process is null)
        {
            return null;
        }
        // Both pipes are drained while the program runs; a full pipe would block it and turn a
        // normal run into a timeout.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            error = $"{program} did not finish within {timeout.TotalSeconds:0} s";
            return null;
        }
        // A surviving child process can hold stderr open after the exit, so the wait is capped at
        // one second; past that the text is dropped but the exit code still counts.
        error = errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result.Trim().ReplaceLineEndings(" ") : "";
        return process.ExitCode;
    }

    public string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout, int maxChars, out string error)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxChars);
        using Process? process = Start(program, arguments, redirect: true, out error);
        if (process is null)
        {
            return null;
        }
        _ = process.StandardError.ReadToEndAsync();
        // Read no more than asked for: a program that prints without end fills no memory.
        var buffer = new char[maxChars];
        StreamReader output = process.StandardOutput;
        Task<int> read = output.ReadBlockAsync(buffer, 0, maxChars);
        // The rest is thrown away as it comes, so a program printing more than that never waits on a full pipe.
        _ = read.ContinueWith(_ => output.BaseStream.CopyToAsync(Stream.Null), TaskScheduler.Default).Unwrap();
        if (!process.WaitForExit(timeout) || !read.Wait(TimeSpan.FromSeconds(1)))
        {
            process.Kill(entireProcessTree: true);
            error = $"{program} did not finish within {timeout.TotalSeconds:0} s";
            return null;
        }
        if (process.ExitCode != 0)
        {
            error = $"{program} exited with {process.ExitCode}";
            return null;
        }
        return new string(buffer, 0, read.Result);
    }

    private static Process? Start(string program, IReadOnlyList<string> arguments, bool redirect, out string error, bool redirectInput = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
            RedirectStandardInput = redirectInput,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            Process? process = Process.Start(start);
            error = process is null ? $"{program} did not start" : string.Empty;
            return process;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = $"{program} could not be started: {e.Message}";
            return null;
        }
    }
}
