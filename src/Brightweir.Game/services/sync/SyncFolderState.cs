namespace Brightweir.Services.Sync;

/// <summary>How the sync folder stands; anything but <see cref="Ok"/> means the game plays on its own copy.</summary>
public enum SyncFolderState
{
    /// <summary>No sync folder is chosen: the progress lives in the preferences alone, as always.</summary>
    Off = 0,

    Ok = 1,

    /// <summary>The folder is gone (an unmounted share, a removed disk) or its file is not a regular file.</summary>
    Unavailable = 2,

    ReadOnly = 3,

    /// <summary>The folder's file comes from a later build; it is left as it is.</summary>
    NewerVersion = 4,
}
