/*
 * Runs a program to its end without a shell and returns its exit code, whatever that is. Null
 * means it did not start or outlived the timeout; error then says why.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Brightweir.Services;

public sealed class ProcessCommandRunner : ICommandRunner
{
    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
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
                return null;
            }
            // Both pipes are read while the program runs: a full pipe would block it, and the wait
            // below could then end only by timeout.
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                error = $"{program} did not finish within {timeout.TotalSeconds:0} s";
                return null;
            }
            // A child of the program can hold stderr open after the exit, so its text gets one
            // second; after that error is empty, but the exit code is still returned.
            error = errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result.Trim().ReplaceLineEndings(" ") : "";
            return process.ExitCode;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = $"{program} could not be started: {e.Message}";
            return null;
        }
    }
}
