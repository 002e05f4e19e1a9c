namespace Brightweir.Engine.Platform;

/// <summary>What a share did, with a line fit for the log.</summary>
public readonly record struct ShareResult(ShareAction Action, string Detail)
{
    public bool Succeeded => Action != ShareAction.Failed;
}
