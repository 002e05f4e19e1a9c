namespace Brightweir.Engine.Platform;

/// <summary>What became of a request to open a link, with a reason fit for the log.</summary>
public readonly record struct LinkOpenResult(LinkOutcome Outcome, string Detail)
{
    public bool Opened => Outcome == LinkOutcome.Opened;
}
