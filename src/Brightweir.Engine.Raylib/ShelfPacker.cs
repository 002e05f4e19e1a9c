namespace Brightweir.Engine.Raylib;

/// <summary>
/// Places boxes on shelves inside a rectangle: left to right along the open shelf, a new shelf below when
/// a box no longer fits beside the last one. Freed boxes are remembered and the smallest freed cell that
/// fits is used first (what it leaves over stays free); freed neighbours that line up along a whole edge
/// join again, and a cell that ends where the open shelf space begins hands its room back to the shelf.
/// Callers add their own padding or gutter to the box sizes. Both the glyph atlases and the texture pages
/// pack through this one type.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<PixelRect> free = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public ShelfPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    /// <summary>
    /// The bottom bound. It may be moved (an atlas is laid out first without a bound and gets one when its
    /// texture's height is known), never above a box already placed.
    /// </summary>
    public int Height
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, Math.Max(1, Bottom));
            field = value;
        }
    }

    /// <summary>The lowest row any box reaches, placed or freed.</summary>
    public int Bottom => Math.Max(shelfY + shelfHeight, free.Count == 0 ? 0 : free.Max(static c => c.Bottom));

    /// <summary>Freed cells waiting for a box, for tests and measurements.</summary>
    public IReadOnlyList<PixelRect> FreeCells => free;

    /// <summary>A copy that can be tried on without changing this one.</summary>
    public ShelfPacker Clone()
    {
        var copy = new ShelfPacker(Width, Height) { shelfX = shelfX, shelfY = shelfY, shelfHeight = shelfHeight };
        copy.free.AddRange(free);
        return copy;
    }

    /// <summary>Places a w×h box; null (and nothing changed) when it does not fit.</summary>
    public PixelRect? Place(int w, int h)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(w);
        ArgumentOutOfRangeException.ThrowIfNegative(h);
        if (TakeFreeCell(w, h) is { } reused)
        {
            return reused;
        }
        int x = shelfX;
        int y = shelfY;
        int shelf = shelfHeight;
        if (x + w > Width)
        {
            x = 0;
            y += shelf;
            shelf = 0;
        }
        if (w > Width || (long)y + h > Height)
        {
            return null;
        }
        shelfX = x + w;
        shelfY = y;
        shelfHeight = Math.Max(shelf, h);
        return new PixelRect(x, y, x + w, y + h);
    }

    /// <summary>Gives a placed box back.</summary>
    public void Free(PixelRect cell)
    {
        if (cell.IsEmpty)
        {
            return;
        }
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < free.Count; i++)
            {
                PixelRect other = free[i];
                bool sameRows = other.Top == cell.Top && other.Bottom == cell.Bottom && (other.Right == cell.Left || cell.Right == other.Left);
                bool sameColumns = other.Left == cell.Left && other.Right == cell.Right && (other.Bottom == cell.Top || cell.Bottom == other.Top);
                if (sameRows || sameColumns)
                {
                    cell = cell.Union(other);
                    free.RemoveAt(i);
                    joined = true;
                    break;
                }
            }
        }
        if (cell.Top == shelfY && cell.Bottom == shelfY + shelfHeight && cell.Right == shelfX)
        {
            shelfX = cell.Left;
            return;
        }
        free.Add(cell);
    }

    /// <summary>Empties the whole rectangle.</summary>
    public void Reset()
    {
        free.Clear();
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }

    private PixelRect? TakeFreeCell(int w, int h)
    {
        int best = -1;
        for (int i = 0; i < free.Count; i++)
        {
            if (free[i].Width >= w && free[i].Height >= h && (best < 0 || free[i].Area < free[best].Area))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            return null;
        }
        PixelRect cell = free[best];
        free.RemoveAt(best);
        if (cell.Width > w)
        {
            free.Add(new PixelRect(cell.Left + w, cell.Top, cell.Right, cell.Top + h));
        }
        if (cell.Height > h)
        {
            free.Add(new PixelRect(cell.Left, cell.Top + h, cell.Right, cell.Bottom));
        }
        return new PixelRect(cell.Left, cell.Top, cell.Left + w, cell.Top + h);
    }
}
