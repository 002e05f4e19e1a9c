using System.Buffers.Binary;

namespace Brightweir.Engine.Raylib.Text;

/// <summary>
/// The little of a TrueType/OpenType face the text path needs without a rasteriser: which code points
/// it covers (cmap), horizontal advances (hmtx) and vertical metrics (hhea). Raylib's rasteriser crashes
/// on code points a face lacks and cannot open a .ttc collection, so coverage is answered here and a
/// collection's face is rebuilt as a standalone font (<see cref="StandaloneData"/>).
/// </summary>
public sealed class OpenTypeFace
{
    private const uint TTC_TAG = 0x74746366; // "ttcf"

    // Sorted, non-overlapping runs of code points whose glyph ids are consecutive.
    private readonly (int First, int Last, int FirstGlyph)[] runs;
    private readonly ushort[] advances;

    /// <summary>Where glyph ids start in <see cref="GlyphIndexedData"/>'s character map (a private-use plane).</summary>
    public const int GLYPH_CODE_BASE = 0xF0000;

    private byte[]? glyphIndexed;

    private OpenTypeFace(byte[] standalone, int unitsPerEm, int ascender, int descender, int lineGap,
        ushort[] advances, (int, int, int)[] runs, int glyphCount)
    {
        StandaloneData = standalone;
        GlyphCount = glyphCount;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.runs = runs;
    }

    /// <summary>The face as a self-contained font file (the original bytes unless it came from a collection).</summary>
    public byte[] StandaloneData { get; }

    public int UnitsPerEm { get; }

    /// <summary>Number of glyphs in the face (maxp).</summary>
    public int GlyphCount { get; }

    /// <summary>
    /// The face again, with a character map that sends <see cref="GLYPH_CODE_BASE"/> + id to glyph id: the
    /// rasteriser only takes code points, and shaped text names glyphs (joined Arabic forms, Devanagari
    /// conjuncts) that no code point reaches. Built on first use.
    /// </summary>
    public byte[] GlyphIndexedData => glyphIndexed ??= ReplaceTable(StandaloneData, "cmap", GlyphIdentityCmap(GlyphCount));

    /// <summary>hhea ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>hhea descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int CodePointCount => runs.Sum(r => r.Last - r.First + 1);

    /// <summary>Font units to pixels for a given pixel size, the same rule the rasteriser uses (size over ascender minus descender).</summary>
    public float ScaleForPixelHeight(float sizePx) => sizePx / Math.Max(1, Ascender - Descender);

    public static int CountFaces(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            throw new InvalidDataException("too short for a font file");
        }
        return BinaryPrimitives.ReadUInt32BigEndian(file) == TTC_TAG ? (int)BinaryPrimitives.ReadUInt32BigEndian(file[8..]) : 1;
    }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file or collection.</summary>
    /// <exception cref="InvalidDataException">The data is not a usable font.</exception>
    public static OpenTypeFace Parse(byte[] file, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            return ParseChecked(file, faceIndex);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"damaged font data ({e.Message})", e);
        }
    }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) > 0;

    /// <summary>The glyph id of a code point, 0 (the "missing" glyph) when the face lacks it.</summary>
    public int GlyphIndex(int codePoint)
    {
        int lo = 0;
        int hi = runs.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            (int first, int last, int glyph) = runs[mid];
            if (codePoint < first)
            {
                hi = mid - 1;
            }
            else if (codePoint > last)
            {
                lo = mid + 1;
            }
            else
            {
                return glyph + (codePoint - first);
            }
        }
        return 0;
    }

    /// <summary>Advance width in font units; the missing glyph's when the face lacks the code point.</summary>
    public int AdvanceUnits(int codePoint)
    {
        if (advances.Length == 0)
        {
            return 0;
        }
        int glyph = GlyphIndex(codePoint);
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    private static OpenTypeFace ParseChecked(byte[] file, int faceIndex)
    {
        int faces = CountFaces(file);
        if (faceIndex < 0 || faceIndex >= faces)
        {
            throw new InvalidDataException($"face {faceIndex} asked of a font with {faces} face(s)");
        }
        bool collection = BinaryPrimitives.ReadUInt32BigEndian(file) == TTC_TAG;
        int directory = collection ? checked((int)ReadU32(file, 12 + (4 * faceIndex))) : 0;
        int tableCount = ReadU16(file, directory + 4);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        var order = new List<(uint Tag, uint Checksum, int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            int record = directory + 12 + (16 * i);
            uint tag = ReadU32(file, record);
            int offset = checked((int)ReadU32(file, record + 8));
            int length = checked((int)ReadU32(file, record + 12));
            if (offset < 0 || length < 0 || (long)offset + length > file.Length)
            {
                throw new InvalidDataException("a table lies outside the file");
            }
            tables[TagName(tag)] = (offset, length);
            order.Add((tag, ReadU32(file, record + 4), offset, length));
        }

        (int headAt, _) = Require(tables, "head");
        (int hheaAt, _) = Require(tables, "hhea");
        (int maxpAt, _) = Require(tables, "maxp");
        (int hmtxAt, int hmtxLength) = Require(tables, "hmtx");
        (int cmapAt, int cmapLength) = Require(tables, "cmap");

        int unitsPerEm = ReadU16(file, headAt + 18);
        int ascender = ReadS16(file, hheaAt + 4);
        int descender = ReadS16(file, hheaAt + 6);
        int lineGap = ReadS16(file, hheaAt + 8);
        int metricCount = ReadU16(file, hheaAt + 34);
        int glyphCount = ReadU16(file, maxpAt + 4);
        metricCount = Math.Min(metricCount, hmtxLength / 4);
        var advances = new ushort[Math.Max(metricCount, 0)];
        for (int i = 0; i < advances.Length; i++)
        {
            advances[i] = ReadU16(file, hmtxAt + (4 * i));
        }

        var runs = ReadCmap(file.AsSpan(cmapAt, cmapLength), glyphCount);
        byte[] standalone = collection ? Rebuild(file, ReadU32(file, directory), order) : file;
        return new OpenTypeFace(standalone, unitsPerEm, ascender, descender, lineGap, advances, runs, glyphCount);
    }

    private static (int, int, int)[] ReadCmap(ReadOnlySpan<byte> cmap, int glyphCount)
    {
        int count = ReadU16(cmap, 2);
        int best = -1;
        int bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + (8 * i);
            int platform = ReadU16(cmap, record);
            int encoding = ReadU16(cmap, record + 2);
            int offset = checked((int)ReadU32(cmap, record + 4));
            int format = ReadU16(cmap, offset);
            // Full-repertoire tables first, then the BMP ones; symbol and legacy tables never.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, 4 or 6, 12) => 1,
                (3, 1, 4) => 2,
                (0, 3 or 4, 4) => 3,
                (0, _, 4) => 4,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("the font has no Unicode character map");
        }
        var pairs = ReadU16(cmap, best) == 12 ? ReadFormat12(cmap[best..], glyphCount) : ReadFormat4(cmap[best..], glyphCount);
        return MergeRuns(pairs);
    }

    private static List<(int First, int Last, int Glyph)> ReadFormat12(ReadOnlySpan<byte> table, int glyphCount)
    {
        uint groups = ReadU32(table, 12);
        var result = new List<(int, int, int)>();
        for (int i = 0; i < groups; i++)
        {
            int at = 16 + (12 * i);
            int first = checked((int)ReadU32(table, at));
            int last = checked((int)ReadU32(table, at + 4));
            int glyph = checked((int)ReadU32(table, at + 8));
            if (last < first || first > 0x10FFFF)
            {
                continue;
            }
            last = Math.Min(Math.Min(last, 0x10FFFF), first + (glyphCount - 1 - glyph));
            if (glyph == 0)
            {
                // A group that starts on the missing glyph maps its first code point to nothing.
                first++;
                glyph++;
            }
            if (glyph < glyphCount && last >= first)
            {
                result.Add((first, last, glyph));
            }
        }
        return result;
    }

    private static List<(int First, int Last, int Glyph)> ReadFormat4(ReadOnlySpan<byte> table, int glyphCount)
    {
        int segments = ReadU16(table, 6) / 2;
        int endsAt = 14;
        int startsAt = endsAt + (2 * segments) + 2;
        int deltasAt = startsAt + (2 * segments);
        int rangesAt = deltasAt + (2 * segments);
        var result = new List<(int, int, int)>();
        for (int s = 0; s < segments; s++)
        {
            int end = ReadU16(table, endsAt + (2 * s));
            int start = ReadU16(table, startsAt + (2 * s));
            int delta = ReadS16(table, deltasAt + (2 * s));
            int rangeOffset = ReadU16(table, rangesAt + (2 * s));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = rangesAt + (2 * s) + rangeOffset + (2 * (c - start));
                    if (at + 2 > table.Length)
                    {
                        continue;
                    }
                    glyph = ReadU16(table, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph > 0 && glyph < glyphCount)
                {
                    result.Add((c, c, glyph));
                }
            }
        }
        return result;
    }

    private static (int, int, int)[] MergeRuns(List<(int First, int Last, int Glyph)> pairs)
    {
        pairs.Sort((a, b) => a.First.CompareTo(b.First));
        var merged = new List<(int First, int Last, int Glyph)>(pairs.Count);
        foreach ((int first, int last, int glyph) in pairs)
        {
            if (merged.Count > 0)
            {
                (int pFirst, int pLast, int pGlyph) = merged[^1];
                if (first <= pLast)
                {
                    continue; // overlapping entries of a damaged table: the first one wins
                }
                if (first == pLast + 1 && glyph == pGlyph + (first - pFirst))
                {
                    merged[^1] = (pFirst, last, pGlyph);
                    continue;
                }
            }
            merged.Add((first, last, glyph));
        }
        return [.. merged];
    }

    /// <summary>A cmap with one format-12 group: GLYPH_CODE_BASE + i is glyph i, for every glyph.</summary>
    private static byte[] GlyphIdentityCmap(int glyphCount)
    {
        var table = new byte[4 + 8 + 28];
        Span<byte> t = table;
        BinaryPrimitives.WriteUInt16BigEndian(t, 0);          // version
        BinaryPrimitives.WriteUInt16BigEndian(t[2..], 1);     // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(t[4..], 3);     // Windows
        BinaryPrimitives.WriteUInt16BigEndian(t[6..], 10);    // full Unicode
        BinaryPrimitives.WriteUInt32BigEndian(t[8..], 12);    // subtable offset
        Span<byte> sub = t[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);       // format 12
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], 28);  // length
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], 1);  // one group
        BinaryPrimitives.WriteUInt32BigEndian(sub[16..], GLYPH_CODE_BASE);
        BinaryPrimitives.WriteUInt32BigEndian(sub[20..], (uint)(GLYPH_CODE_BASE + Math.Max(glyphCount, 1) - 1));
        BinaryPrimitives.WriteUInt32BigEndian(sub[24..], 0);
        return table;
    }

    /// <summary>A standalone font with one table's contents replaced.</summary>
    private static byte[] ReplaceTable(byte[] font, string tag, byte[] content)
    {
        int count = ReadU16(font, 4);
        var records = new List<(uint Tag, uint Checksum, int Offset, int Length)>(count);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (16 * i);
            records.Add((ReadU32(font, record), ReadU32(font, record + 4), checked((int)ReadU32(font, record + 8)), checked((int)ReadU32(font, record + 12))));
        }
        // The new table goes after the old file's bytes; the rebuild copies every table from one buffer.
        var joined = new byte[font.Length + content.Length];
        font.CopyTo(joined, 0);
        content.CopyTo(joined, font.Length);
        for (int i = 0; i < records.Count; i++)
        {
            if (TagName(records[i].Tag) == tag)
            {
                records[i] = (records[i].Tag, 0, font.Length, content.Length);
            }
        }
        return Rebuild(joined, ReadU32(font, 0), records);
    }

    /// <summary>Writes one face of a collection as its own font file: same tables, new directory, offsets moved.</summary>
    private static byte[] Rebuild(byte[] file, uint sfntVersion, List<(uint Tag, uint Checksum, int Offset, int Length)> tables)
    {
        var sorted = tables.OrderBy(t => t.Tag).ToList();
        int count = sorted.Count;
        int headerLength = 12 + (16 * count);
        long total = headerLength + sorted.Sum(t => (long)((t.Length + 3) & ~3));
        var output = new byte[checked((int)total)];
        int searchPower = 1;
        int entrySelector = 0;
        while (searchPower * 2 <= count)
        {
            searchPower *= 2;
            entrySelector++;
        }
        BinaryPrimitives.WriteUInt32BigEndian(output, sfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(6), (ushort)(searchPower * 16));
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(8), (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(10), (ushort)((count * 16) - (searchPower * 16)));
        int cursor = headerLength;
        for (int i = 0; i < count; i++)
        {
            (uint tag, uint checksum, int offset, int length) = sorted[i];
            Span<byte> record = output.AsSpan(12 + (16 * i), 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
            file.AsSpan(offset, length).CopyTo(output.AsSpan(cursor));
            cursor += (length + 3) & ~3;
        }
        return output;
    }

    private static (int, int) Require(Dictionary<string, (int, int)> tables, string tag) =>
        tables.TryGetValue(tag, out var table) ? table : throw new InvalidDataException($"the font has no '{tag}' table");

    private static string TagName(uint tag) =>
        string.Create(4, tag, static (span, t) =>
        {
            for (int i = 0; i < 4; i++)
            {
                span[i] = (char)((t >> (24 - (8 * i))) & 0xFF);
            }
        });

    private static ushort ReadU16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static short ReadS16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));

    private static uint ReadU32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
