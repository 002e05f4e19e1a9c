using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib;

/// <summary>
/// Packs the game's many small textures into a few large pages so that a board of mixed tiles draws in
/// a handful of draw calls: under a software GL every texture switch costs tens of microseconds, far
/// more than the quads themselves. Each texture is surrounded by a copy of its own edge pixels, so
/// filtering at its border behaves as if it were clamped alone. Large textures keep a texture of their own.
/// </summary>
internal sealed class TexturePages : IDisposable
{
    public const int PAGE_SIZE = 1024;
    public const int GUTTER = 4;
    public const int MAX_PACKED_SIDE = 512;

    // A white cell at every page's origin lets plain coloured quads share the page's draw call.
    private const int WHITE_CELL = 8;

    private readonly List<Page> pages = [];

    // Textures added or removed, and that count at the last packing: nothing to pack until it moves on.
    private long changes;
    private long changesPacked = -1;

    /// <summary>Where a texture lives: its GL texture and its region there in normalised coordinates.</summary>
    public readonly record struct Slot(Page? Page, Texture2D Texture, Vector4 Region, PixelRect Cell = default);

    /// <summary>The page drawn from last, whose white cell serves plain quads.</summary>
    public Page? LastPage { get; set; }

    public int Count => pages.Count;

    public Slot Add(int width, int height, ReadOnlySpan<byte> rgba)
    {
        changes++;
        if (width > MAX_PACKED_SIDE || height > MAX_PACKED_SIDE)
        {
            return new Slot(null, LoadAlone(width, height, rgba), new Vector4(0, 0, 1, 1));
        }
        int w = width + (2 * GUTTER);
        int h = height + (2 * GUTTER);
        Page? page = null;
        (int x, int y) at = default;
        foreach (Page candidate in pages)
        {
            if (candidate.TryPlace(w, h, out at))
            {
                page = candidate;
                break;
            }
        }
        if (page is null)
        {
            page = new Page();
            pages.Add(page);
            if (!page.TryPlace(w, h, out at))
            {
                throw new InvalidOperationException($"a {width}x{height} texture does not fit an empty page");
            }
        }
        page.Upload(at.x, at.y, width, height, rgba);
        return page.Hold(new PixelRect(at.x, at.y, at.x + w, at.y + h));
    }

    public void Remove(Slot slot)
    {
        changes++;
        if (slot.Page is null)
        {
            RaylibApi.UnloadTexture(slot.Texture);
            return;
        }
        Page page = slot.Page;
        page.Free(slot.Cell);
        if (page.Live > 0)
        {
            // Its cell takes a later texture that fits.
            return;
        }
        Emptied(page);
    }

    // An empty page starts over; all but one empty page are given back to the driver.
    private void Emptied(Page page)
    {
        if (pages.Count(p => p.Live == 0) > 1)
        {
            GiveBack(page);
        }
        else
        {
            page.Reset();
        }
    }

    private void GiveBack(Page page)
    {
        pages.Remove(page);
        if (LastPage == page)
        {
            LastPage = null;
        }
        page.Dispose();
    }

    /// <summary>
    /// Packs every texture again, tallest first, into as few pages as they need, and gives back the
    /// pages left empty, the spare one included. Textures made again at each window size leave pages
    /// with a few live textures each (a page goes only when its last texture does), so a resize storm
    /// would otherwise keep twice the pages it needs. Only when the textures changed since the last
    /// packing and would fit in fewer pages. Returns where each moved texture went, all moves at once
    /// (a cell may now hold what another cell held); the caller points its handles at the new slots.
    /// Nothing may be queued for drawing (called between frames).
    /// </summary>
    public List<(Slot From, Slot To)> Compact()
    {
        var moves = new List<(Slot From, Slot To)>();
        if (changes == changesPacked)
        {
            return moves;
        }
        changesPacked = changes;
        List<Page> used = [.. pages.Where(p => p.Live > 0)];
        long live = used.Sum(p => p.LiveArea);
        int needed = (int)Math.Ceiling(live / (PAGE_SIZE * (double)PAGE_SIZE * PACKED_SHARE));
        if (used.Count > Math.Max(needed, 1))
        {
            Repack(used, moves);
        }
        foreach (Page empty in pages.Where(p => p.Live == 0).ToList())
        {
            GiveBack(empty);
        }
        return moves;
    }

    // How much of a page shelves of mixed sizes fill, for deciding whether packing again can free one.
    private const double PACKED_SHARE = 0.8;

    private void Repack(List<Page> used, List<(Slot From, Slot To)> moves)
    {
        var pixels = new Dictionary<Page, Image>();
        try
        {
            List<(Page Page, PixelRect Cell)> cells = [];
            foreach (Page page in used)
            {
                pixels[page] = RaylibApi.LoadImageFromTexture(page.Texture);
                cells.AddRange(page.LiveCells.Select(cell => (page, cell)));
                page.Reset();
            }
            foreach ((Page from, PixelRect cell) in cells.OrderByDescending(c => c.Cell.Height).ThenByDescending(c => c.Cell.Width))
            {
                Slot old = from.SlotOf(cell);
                Page? target = null;
                (int X, int Y) at = default;
                foreach (Page page in used)
                {
                    if (page.TryPlace(cell.Width, cell.Height, out at))
                    {
                        target = page;
                        break;
                    }
                }
                if (target is null)
                {
                    // Never expected (the same pages held them all before), but a texture is never lost.
                    target = new Page();
                    pages.Add(target);
                    used.Add(target);
                    _ = target.TryPlace(cell.Width, cell.Height, out at);
                }
                target.CopyCell(pixels[from], cell, at.X, at.Y);
                moves.Add((old, target.Hold(new PixelRect(at.X, at.Y, at.X + cell.Width, at.Y + cell.Height))));
            }
        }
        finally
        {
            foreach (Image image in pixels.Values)
            {
                RaylibApi.UnloadImage(image);
            }
        }
    }

    /// <summary>Rebuilds the mipmaps of pages that changed; the batch must be empty (called as a frame begins).</summary>
    public void PrepareForDrawing()
    {
        foreach (Page page in pages)
        {
            page.RefreshMipmaps();
        }
    }

    public void Dispose()
    {
        foreach (Page page in pages)
        {
            page.Dispose();
        }
        pages.Clear();
        LastPage = null;
    }

    private static unsafe Texture2D LoadAlone(int width, int height, ReadOnlySpan<byte> rgba)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            texture = RaylibApi.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        if (texture.Id == 0)
        {
            throw new InvalidOperationException($"the graphics driver refused a {width}x{height} texture");
        }
        RaylibApi.GenTextureMipmaps(ref texture);
        RaylibApi.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RaylibApi.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    internal sealed class Page : IDisposable
    {
        private Texture2D texture;
        private readonly ShelfPacker packer = new(PAGE_SIZE, PAGE_SIZE);
        private readonly HashSet<PixelRect> live = [];
        private bool mipmapsDirty;

        public unsafe Page()
        {
            Image blank = RaylibApi.GenImageColor(PAGE_SIZE, PAGE_SIZE, new Color(0, 0, 0, 0));
            texture = RaylibApi.LoadTextureFromImage(blank);
            RaylibApi.UnloadImage(blank);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException("the graphics driver refused a texture page");
            }
            RaylibApi.SetTextureWrap(texture, TextureWrap.Clamp);
            RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
            Reset();
        }

        public Texture2D Texture => texture;

        /// <summary>Textures held on the page.</summary>
        public int Live => live.Count;

        /// <summary>Pixels the page's textures hold, gutters included.</summary>
        public long LiveArea { get; private set; }

        public IReadOnlyCollection<PixelRect> LiveCells => live;

        /// <summary>Takes <paramref name="cell"/> (placed and filled) as a live texture's; its slot.</summary>
        public Slot Hold(PixelRect cell)
        {
            _ = live.Add(cell);
            LiveArea += cell.Area;
            return SlotOf(cell);
        }

        public Slot SlotOf(PixelRect cell)
        {
            float inv = 1f / PAGE_SIZE;
            var region = new Vector4((cell.Left + GUTTER) * inv, (cell.Top + GUTTER) * inv, (cell.Right - GUTTER) * inv, (cell.Bottom - GUTTER) * inv);
            return new Slot(this, texture, region, cell);
        }

        /// <summary>Copies a cell, gutters and all, from another page's pixels to (x, y) here.</summary>
        public unsafe void CopyCell(Image from, PixelRect cell, int x, int y)
        {
            int rowBytes = cell.Width * 4;
            nuint bytes = (nuint)(rowBytes * cell.Height);
            byte* pixels = (byte*)NativeMemory.Alloc(bytes);
            try
            {
                byte* source = (byte*)from.Data;
                for (int row = 0; row < cell.Height; row++)
                {
                    new ReadOnlySpan<byte>(source + ((((long)(cell.Top + row) * from.Width) + cell.Left) * 4), rowBytes)
                        .CopyTo(new Span<byte>(pixels + ((long)row * rowBytes), rowBytes));
                }
                RaylibApi.UpdateTextureRec(texture, new Rectangle(x, y, cell.Width, cell.Height), pixels);
            }
            finally
            {
                NativeMemory.Free(pixels);
            }
            mipmapsDirty = true;
        }

        /// <summary>The centre of the white cell, for plain quads.</summary>
        public static Vector2 WhiteUv => new(WHITE_CELL / 2f / PAGE_SIZE, WHITE_CELL / 2f / PAGE_SIZE);

        public bool TryPlace(int w, int h, out (int X, int Y) at)
        {
            if (packer.Place(w, h) is { } cell)
            {
                at = (cell.Left, cell.Top);
                return true;
            }
            at = default;
            return false;
        }

        public unsafe void Upload(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
            int w = width + (2 * GUTTER);
            int h = height + (2 * GUTTER);
            var padded = new byte[w * h * 4];
            for (int py = 0; py < h; py++)
            {
                int sy = Math.Clamp(py - GUTTER, 0, height - 1);
                for (int px = 0; px < w; px++)
                {
                    int sx = Math.Clamp(px - GUTTER, 0, width - 1);
                    rgba.Slice(((sy * width) + sx) * 4, 4).CopyTo(padded.AsSpan(((py * w) + px) * 4, 4));
                }
            }
            fixed (byte* data = padded)
            {
                RaylibApi.UpdateTextureRec(texture, new Rectangle(x, y, w, h), data);
            }
            mipmapsDirty = true;
        }

        public void Free(PixelRect cell)
        {
            if (live.Remove(cell))
            {
                LiveArea -= cell.Area;
            }
            packer.Free(cell);
        }

        public void Reset()
        {
            packer.Reset();
            live.Clear();
            LiveArea = 0;
            Span<byte> white = stackalloc byte[WHITE_CELL * WHITE_CELL * 4];
            white.Fill(255);
            if (TryPlace(WHITE_CELL, WHITE_CELL, out _))
            {
                unsafe
                {
                    fixed (byte* data = white)
                    {
                        RaylibApi.UpdateTextureRec(texture, new Rectangle(0, 0, WHITE_CELL, WHITE_CELL), data);
                    }
                }
            }
            mipmapsDirty = true;
        }

        public void RefreshMipmaps()
        {
            if (!mipmapsDirty)
            {
                return;
            }
            mipmapsDirty = false;
            RaylibApi.GenTextureMipmaps(ref texture);
            RaylibApi.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            if (texture.Id != 0)
            {
                RaylibApi.UnloadTexture(texture);
                texture = default;
            }
        }
    }
}
