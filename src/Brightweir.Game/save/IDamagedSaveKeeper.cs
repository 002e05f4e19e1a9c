namespace Kelvo.Save;

/// <summary>
/// A save service whose stored text lives on disk, so a record that cannot be read can be kept
/// beside it before the game replaces it with its defaults.
/// </summary>
public interface IDamagedSaveKeeper
{
    /// <summary>
    /// False when <paramref name="stored"/> is not the text this service last wrote (its digest does
    /// not match): a changed digit would otherwise read as a valid record and change progress in silence.
    /// True when there is nothing to compare with (a text written before digests were kept).
    /// </summary>
    bool IsIntact(string stored);

    /// <summary>Keeps <paramref name="stored"/> (and its unscrambled form) in a file of its own.</summary>
    /// <returns>The file that holds the copy; null when the service keeps nothing on disk, so nothing can be lost.</returns>
    /// <exception cref="Brightweir.Engine.Storage.AtomicWriteException">The copy could not be written.</exception>
    string? KeepDamagedCopy(string stored, string unscrambled);
}
