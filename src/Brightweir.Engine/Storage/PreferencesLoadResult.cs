namespace Brightweir.Engine.Storage;

/// <summary>What opening the preference file found, for the start-up log.</summary>
/// <param name="BrokenCopyPath">Where a damaged file was moved to; null unless <see cref="PreferencesLoadStatus.MovedAside"/>.</param>
/// <param name="Reason">Why the file was refused; empty when it loaded or did not exist.</param>
public sealed record PreferencesLoadResult(PreferencesLoadStatus Status, string Path, string? BrokenCopyPath, string Reason)
{
    /// <summary>A line for the log, or null when there is nothing worth reporting.</summary>
    public string? Message => Status switch
    {
        PreferencesLoadStatus.MovedAside =>
            $"[Storage] Preferences file {Path} could not be read ({Reason}); it was moved to {BrokenCopyPath} and the game starts with empty preferences.",
        PreferencesLoadStatus.Unreadable =>
            $"[Storage] Preferences file {Path} could not be read or moved aside ({Reason}); preferences will not be saved this run.",
        _ => null,
    };
}
