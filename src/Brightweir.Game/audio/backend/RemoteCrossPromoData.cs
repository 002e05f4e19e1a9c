namespace Kelvo.Backend;

/// <summary>A list of cross-promoted applications.</summary>
public sealed class RemoteCrossPromoData<T>
{
    public T[] crossPromoDataArray { get; set; } = [];
}
