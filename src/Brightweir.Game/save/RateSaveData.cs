namespace Brightweir.Save;

public sealed class RateSaveData
{
    public bool enabled = true;
    public int lastRateMessageShown;

    /// <summary>Once the prompt is switched off on any copy it stays off.</summary>
    public void Merge(RateSaveData? data)
    {
        if (data is null)
        {
            return;
        }
        enabled = enabled && data.enabled;
        lastRateMessageShown = Math.Max(lastRateMessageShown, data.lastRateMessageShown);
    }
}
