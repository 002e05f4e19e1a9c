namespace Brightweir.Engine.Platform;

/// <summary>Starts a helper program with an argument list; never through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/> without waiting for it; false with a reason when it cannot be started.</summary>
    bool TryStart(string program, IReadOnlyList<string> arguments, out string error);

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="input"/> on its stdin, closed after the last
    /// byte, without waiting for it; false with a reason when it cannot be started. Launchers that cannot
    /// feed a program say so.
    /// </summary>
    bool TryStartWithInput(string program, IReadOnlyList<string> arguments, ReadOnlyMemory<byte> input, out string error)
    {
        error = "this launcher cannot feed a program's input";
        return false;
    }

    /// <summary>
    /// Runs <paramref name="program"/> and waits for it: its exit code, or null with
    /// <paramref name="error"/> when it could not run or took longer than <paramref name="timeout"/>.
    /// <paramref name="error"/> also carries what it printed on stderr, on one line.
    /// </summary>
    int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error);

    /// <summary>
    /// Runs <paramref name="program"/>, waits for it and gives what it printed on stdout, at most
    /// <paramref name="maxChars"/> characters; null with <paramref name="error"/> when it could not run,
    /// took too long or exited with a failure. Launchers that cannot read output say so.
    /// </summary>
    string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout, int maxChars, out string error)
    {
        error = "this launcher cannot read a program's output";
        return null;
    }
}
