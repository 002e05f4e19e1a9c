namespace Brightweir.Engine.Platform;

public enum LinkOutcome
{
    /// <summary>The system's handler was started with the link.</summary>
    Opened,

    /// <summary>The link was not one the game may open; nothing was started.</summary>
    Refused,

    /// <summary>The link was fine but no handler could be started.</summary>
    Failed,
}
