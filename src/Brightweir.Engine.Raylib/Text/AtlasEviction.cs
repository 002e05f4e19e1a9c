namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// Which glyph atlases go when together they outgrow their budget: the least recently drawn first, never
/// one drawn in the last second or so of frames (the frame that just ended may be matched against the
/// next one, and text that comes and goes, a blinking label, must not be rasterised again each time). Atlases
/// are made per whole pixel size, so a storm of window sizes would otherwise keep one for every size it
/// passed through.
/// </summary>
internal static class AtlasEviction
{
    /// <summary>Texture bytes the atlases may hold before the least recently drawn are given back.</summary>
    public const long BUDGET_BYTES = 8L << 20;

    /// <summary>Frames an atlas stays after it was last drawn, whatever the budget.</summary>
    public const long RECENT_FRAMES = 60;

    /// <param name="atlases">Each atlas's texture bytes and the frame it was last drawn in.</param>
    /// <param name="frame">The frame that just ended.</param>
    /// <param name="recent">Atlases drawn in this many frames up to <paramref name="frame"/> stay.</param>
    /// <returns>The indexes of the atlases to give back, least recently drawn first.</returns>
    public static List<int> Choose(IReadOnlyList<(long Bytes, long LastDrawn)> atlases, long frame, long budget = BUDGET_BYTES, long recent = RECENT_FRAMES)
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
        int[] order = [.. Enumerable.Range(0, atlases.Count).Where(i => atlases[i].Bytes > 0 && atlases[i].LastDrawn <= frame - recent).OrderBy(i => atlases[i].LastDrawn)];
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
