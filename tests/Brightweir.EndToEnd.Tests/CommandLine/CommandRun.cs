namespace Brightweir.EndToEnd.Tests.CommandLine;

/// <summary>What one in-process run of the executable gave: its exit code and what it printed.</summary>
public sealed record CommandRun(int Code, string Output, string Errors)
{
    public override string ToString() => $"exit {Code}\nstdout:\n{Output}\nstderr:\n{Errors}";
}
