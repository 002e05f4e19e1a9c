namespace Brightweir.Services.Sync;

/// <summary>What reading a progress file's text gave.</summary>
public enum SyncFileReadStatus
{
    Read = 0,

    /// <summary>Written by a later build in a format this one does not know: left alone.</summary>
    Newer = 1,

    /// <summary>Not a progress file this build can trust: kept aside, never merged.</summary>
    Damaged = 2,
}
