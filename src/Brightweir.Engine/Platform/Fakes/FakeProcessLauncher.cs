namespace Brightweir.Engine.Platform.Fakes;

/// <summary>Records the programs it is asked to start or run and succeeds unless told to fail.</summary>
public sealed class FakeProcessLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Started { get; } = [];

    /// <summary>When set, every start fails with this message.</summary>
    public string? FailWith { get; set; }

    public bool TryStart(string program, IReadOnlyList<string> arguments, out string error)
    {
        Started.Add((program, [.. arguments]));
        error = FailWith ?? string.Empty;
        return FailWith is null;
    }

    /// <summary>What <see cref="ReadOutput"/> gives: the program's stdout.</summary>
    public string Output { get; set; } = string.Empty;

    public string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout, int maxChars, out string error) =>
        TryStart(program, arguments, out error) ? (Output.Length > maxChars ? Output[..maxChars] : Output) : null;

    /// <summary>Records the run like a start; it exits 0 unless told to fail.</summary>
    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error) =>
        TryStart(program, arguments, out error) ? 0 : null;
}
