namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// Which glyph atlases go when together they outgrow their budget: the least recently drawn first, never
/// one drawn in the frame that just ended (its quads may be matched against the next frame's). Atlases
/// are made per whole pixel size, so a storm of window sizes would otherwise keep one for every size it
/// passed through.
/// </summary>
internal static class AtlasEviction
{
    /// <summary>Texture bytes the atlases may hold before the least recently drawn are given back.</summary>
    public const long BUDGET_BYTES = 16L << 20;

    /// <param name="atlases">Each atlas's texture bytes and the frame it was last drawn in.</param>
    /// <param name="frame">The frame that just ended.</param>
    /// <returns>The indexes of the atlases to give back, least recently drawn first.</returns>
    public static List<int> Choose(IReadOnlyList<(long Bytes, long LastDrawn)> atlases, long frame, long budget = BUDGET_BYTES)
    {
        var chosen = new List<int>();
        long total = 0;
        foreach ((long bytes, _) in atlases)
        {
            total += bytes;
        }
        if (total <= budget)
        {
            return chosen;
        }
        int[] order = [.. Enumerable.Range(0, atlases.Count).Where(i => atlases[i].Bytes > 0 && atlases[i].LastDrawn < frame).OrderBy(i => atlases[i].LastDrawn)];
        foreach (int i in order)
        {
            if (total <= budget)
            {
                break;
            }
            chosen.Add(i);
            total -= atlases[i].Bytes;
        }
        return chosen;
    }
}
