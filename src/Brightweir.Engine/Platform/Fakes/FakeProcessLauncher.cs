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

    /// <summary>What each start with input was fed, in the order of <see cref="Started"/>'s entries that had input.</summary>
    public List<(string Program, byte[] Input)> Fed { get; } = [];

    public bool TryStartWithInput(string program, IReadOnlyList<string> arguments, ReadOnlyMemory<byte> input, out string error)
    {
        Fed.Add((program, input.ToArray()));
        return TryStart(program, arguments, out error);
    }

    /// <summary>What <see cref="ReadOutput"/> gives: the program's stdout.</summary>
    public string Output { get; set; } = string.Empty;

    public string? ReadOutput(string program, IReadOnlyList<string> arguments, TimeSpan timeout, int maxChars, out string error) =>
        TryStart(program, arguments, out error) ? (Output.Length > maxChars ? Output[..maxChars] : Output) : null;

    /// <summary>Records the run like a start; it exits 0 unless told to fail.</summary>
    public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error) =>
        TryStart(program, arguments, out error) ? 0 : null;
}
