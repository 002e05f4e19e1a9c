namespace Brightweir.Services;

/// <summary>Runs a program with an argument list (never a shell) and waits for it.</summary>
public interface ICommandRunner
{
    /// <summary>The exit code, or null with <paramref name="error"/> when it could not run or took longer than <paramref name="timeout"/>.</summary>
    int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error);
}
