namespace Brightweir.Engine.Raylib;

/// <summary>
/// What changed on screen between two frames, found from their draw commands alone: commands both frames
/// draw in the same order leave their pixels as they were, so only the bounds of commands that appear,
/// vanish or change need drawing again. The match keeps the order of both lists (a common subsequence),
/// which is what makes this exact: a pixel outside every unmatched command's bounds is covered by the
/// same commands in the same order in both frames. Regions are kept few and merged, since each costs a
/// flush and a pass over the frame's commands.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>More separate regions than this are merged (the pair whose union wastes least first).</summary>
    public const int MAX_REGIONS = 6;

    /// <summary>How far ahead the match looks for a command that moved in the list.</summary>
    public const int LOOKAHEAD = 64;

    /// <summary>Damage above this share of the screen is redrawn as one full frame.</summary>
    public const double FULL_SHARE = 0.7;

    private readonly List<PixelRect> regions = [];
    private List<DrawCommand> previous = [];
    private List<DrawCommand> current = [];
    private List<PixelRect> previousBounds = [];
    private List<PixelRect> currentBounds = [];
    private int width;
    private int height;

    /// <summary>The commands of the frame being recorded, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands => current;

    /// <summary>Each command's pixel bounds, parallel to <see cref="Commands"/>.</summary>
    public IReadOnlyList<PixelRect> Bounds => currentBounds;

    /// <summary>The regions to draw again, disjoint and inside the screen; empty when nothing changed.</summary>
    public IReadOnlyList<PixelRect> Regions => regions;

    /// <summary>Starts recording a frame; the frame recorded until now becomes the one compared against.</summary>
    public void BeginFrame()
    {
        (previous, current) = (current, previous);
        (previousBounds, currentBounds) = (currentBounds, previousBounds);
        current.Clear();
        currentBounds.Clear();
    }

    public void Add(in DrawCommand command)
    {
        current.Add(command);
        currentBounds.Add(command.Bounds);
    }

    /// <summary>
    /// Finds the regions that differ from the previous frame on a screen of the given size; with
    /// <paramref name="everything"/> (a new target, another clear colour, no previous frame) the whole screen.
    /// </summary>
    public void Compare(int screenWidth, int screenHeight, bool everything)
    {
        width = screenWidth;
        height = screenHeight;
        regions.Clear();
        if (width <= 0 || height <= 0)
        {
            return;
        }
        if (everything)
        {
            regions.Add(new PixelRect(0, 0, width, height));
            return;
        }
        int start = 0;
        while (start < previous.Count && start < current.Count && previous[start] == current[start])
        {
            start++;
        }
        int endOld = previous.Count;
        int endNew = current.Count;
        while (endOld > start && endNew > start && previous[endOld - 1] == current[endNew - 1])
        {
            endOld--;
            endNew--;
        }
        int i = start;
        int j = start;
        while (i < endOld && j < endNew)
        {
            if (previous[i] == current[j])
            {
                i++;
                j++;
                continue;
            }
            int inNew = Find(current, j + 1, endNew, previous[i]);
            int inOld = Find(previous, i + 1, endOld, current[j]);
            if (inNew >= 0 && (inOld < 0 || inNew - j <= inOld - i))
            {
                // current[j..inNew) were added before a command both frames draw.
                for (; j < inNew; j++)
                {
                    Damage(currentBounds[j]);
                }
            }
            else if (inOld >= 0)
            {
                for (; i < inOld; i++)
                {
                    Damage(previousBounds[i]);
                }
            }
            else
            {
                Damage(previousBounds[i++]);
                Damage(currentBounds[j++]);
            }
        }
        for (; i < endOld; i++)
        {
            Damage(previousBounds[i]);
        }
        for (; j < endNew; j++)
        {
            Damage(currentBounds[j]);
        }
        long damaged = 0;
        foreach (PixelRect region in regions)
        {
            damaged += region.Area;
        }
        if (damaged > FULL_SHARE * width * height)
        {
            regions.Clear();
            regions.Add(new PixelRect(0, 0, width, height));
        }
    }

    private static int Find(List<DrawCommand> list, int from, int end, in DrawCommand command)
    {
        int last = Math.Min(end, from + LOOKAHEAD);
        for (int k = from; k < last; k++)
        {
            if (list[k] == command)
            {
                return k;
            }
        }
        return -1;
    }

    private void Damage(PixelRect bounds)
    {
        PixelRect rect = bounds.ClampTo(width, height);
        if (rect.IsEmpty)
        {
            return;
        }
        rect = MergeOverlapping(rect);
        regions.Add(rect);
        while (regions.Count > MAX_REGIONS)
        {
            int bestA = 0;
            int bestB = 1;
            long bestWaste = long.MaxValue;
            for (int a = 0; a < regions.Count; a++)
            {
                for (int b = a + 1; b < regions.Count; b++)
                {
                    long waste = regions[a].Union(regions[b]).Area - regions[a].Area - regions[b].Area;
                    if (waste < bestWaste)
                    {
                        (bestA, bestB, bestWaste) = (a, b, waste);
                    }
                }
            }
            PixelRect union = regions[bestA].Union(regions[bestB]);
            regions.RemoveAt(bestB);
            regions.RemoveAt(bestA);
            regions.Add(MergeOverlapping(union));
        }
    }

    // Regions stay disjoint, so no pixel is cleared and drawn twice in one frame.
    private PixelRect MergeOverlapping(PixelRect rect)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int k = 0; k < regions.Count; k++)
            {
                if (regions[k].Intersects(rect))
                {
                    rect = rect.Union(regions[k]);
                    regions.RemoveAt(k);
                    merged = true;
                    break;
                }
            }
        }
        return rect;
    }
}
