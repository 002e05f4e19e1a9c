using Brightweir.Services.Sync;

namespace Brightweir.UI.Settings;

/// <summary>The sync folder: shows the chosen folder or "off"; typed or pasted in as a path, cleared to turn it off.</summary>
/// <param name="clipboard">Where Ctrl+V reads a path from; without it nothing is pasted.</param>
public sealed class SyncFolderRow(SyncFolderSetting setting, SyncFolderClipboard? clipboard = null) : SettingsRow
{
    public const string PASTE_FAILED = "SYNC_PASTE_FAILED";

    public SyncFolderClipboard? Clipboard { get; set; } = clipboard;

    public override string LabelKey => "SYNC_FOLDER";

    public override bool TakesText => true;

    public string? Folder => setting.Folder;

    public override string Value(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return setting.Folder ?? text("OFF");
    }

    /// <summary>Editing is begun by the window; the row itself has nothing to flip.</summary>
    public override void Activate()
    {
    }

    public override void Step(int direction)
    {
    }

    /// <summary>Chooses the typed folder; null when it was taken, else the localisation key of why not.</summary>
    public string? Choose(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        (string? folder, string? problem) = SyncFolderPathCheck.Check(typed);
        if (folder is null)
        {
            return problem;
        }
        return setting.Set(folder) is null ? null : SyncFolderPathCheck.MISSING;
    }

    public void Clear() => setting.Clear();

    /// <summary>The clipboard's path for Ctrl+V; null with <paramref name="error"/> when there is none.</summary>
    public string? Paste(out string error)
    {
        if (Clipboard is null)
        {
            error = "no clipboard";
            return null;
        }
        return Clipboard.Paste(out error);
    }
}
