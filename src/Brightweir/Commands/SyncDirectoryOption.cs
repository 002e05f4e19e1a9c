using System.CommandLine;
using Brightweir.Services.Sync;

namespace Brightweir.App.Commands;

/// <summary>--sync-dir: the folder a sync service keeps, where the progress follows the player between computers.</summary>
internal static class SyncDirectoryOption
{
    public static Option<string?> Create() =>
        TypedOptions.Value<string>("--sync-dir", "DIR", "keeps the progress in DIR too, a folder a sync service shares between computers", Check);

    // A folder that is missing now (an unmounted share) is allowed: the game plays on its own copy and catches up once it is there.
    private static (string? Value, string? Problem) Check(string text)
    {
        (string? folder, string? problem) = SyncFolderSetting.Check(text, mustExist: false);
        return folder is null ? (null, "--sync-dir: " + problem) : (folder, null);
    }
}
