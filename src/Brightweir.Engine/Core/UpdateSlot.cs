namespace Brightweir.Engine.Core;

/// <summary>A component's membership in one per-frame call list: listed (physically in the list) and wanted (should be called).</summary>
internal sealed class UpdateSlot
{
    public bool Listed;
    public bool Wanted;
}
