namespace Brightweir.Engine.Platform;

/// <summary>Starts a helper program with an argument list; never through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/> without waiting for it; false with a reason when it cannot be started.</summary>
    bool TryStart(string program, IReadOnlyList<string> arguments, out string error);
}
