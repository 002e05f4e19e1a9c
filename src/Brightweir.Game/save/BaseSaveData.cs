namespace Kelvo.Save;

/// <summary>
/// Base of every persisted record. A record's public fields are its stored members, written under
/// their own names in declaration order; its parameterless constructor sets the defaults.
/// </summary>
public abstract class BaseSaveData
{
    /// <summary>Folds <paramref name="data"/> into this record.</summary>
    /// <returns>True when <paramref name="data"/> was ahead of this record.</returns>
    public virtual bool Merge(BaseSaveData data) => false;
}
