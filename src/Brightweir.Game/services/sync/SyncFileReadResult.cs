namespace Brightweir.Services.Sync;

/// <summary>A progress file's text as read: the file, or why there is none.</summary>
public sealed record SyncFileReadResult(SyncFileReadStatus Status, SyncProgressFile? File, string? Problem, int Version)
{
    public static SyncFileReadResult Read(SyncProgressFile file) => new(SyncFileReadStatus.Read, file, null, SyncProgressFile.VERSION);

    public static SyncFileReadResult Newer(int version) => new(SyncFileReadStatus.Newer, null, $"it was written in format {version}, newer than this game's {SyncProgressFile.VERSION}", version);

    public static SyncFileReadResult Damaged(string problem) => new(SyncFileReadStatus.Damaged, null, problem, 0);
}
