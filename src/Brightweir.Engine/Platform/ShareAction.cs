namespace Brightweir.Engine.Platform;

/// <summary>What a desktop does in place of a phone's share sheet.</summary>
public enum ShareAction
{
    /// <summary>The folder holding the file was opened (with the file selected where the desktop can).</summary>
    OpenedFolder,

    /// <summary>The file's path was put on the clipboard.</summary>
    CopiedPath,

    /// <summary>Nothing could be done; the detail says why.</summary>
    Failed,
}
