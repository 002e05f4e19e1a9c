namespace Brightweir.Engine.Storage;

public enum PreferencesLoadStatus
{
    /// <summary>The file was read whole.</summary>
    Loaded = 0,

    /// <summary>There was no file yet: a first start. The store begins empty.</summary>
    NotFound = 1,

    /// <summary>The file could not be understood; it was moved aside and the store begins empty.</summary>
    MovedAside = 2,

    /// <summary>
    /// The file could neither be read nor moved aside. The store begins empty and refuses to flush,
    /// so the file is never overwritten by a store that does not know what it held.
    /// </summary>
    Unreadable = 3,
}
