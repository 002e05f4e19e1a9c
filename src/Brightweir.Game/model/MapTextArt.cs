using System.Globalization;
using System.Text;

namespace Brightweir.Model;

/// <summary>
/// Maps as text: what <c>brightweir level show</c> prints, and the fixture form tests write a small map in
/// instead of building it tile by tile. The art shows the board as the player sees it.
///
/// The first line is the header, <c>square WxH</c> or <c>hex WxH</c>. Below it each cell is a small block,
/// with the top row of the grid (y = H − 1) first. A block has a kind letter in its centre —
/// <c>o</c> standard, <c>S</c> source, <c>D</c> destination (lamp), <c>T</c> teleport, <c>.</c> (or a
/// space) an empty cell — and a stroke on every side that carries a stub, as currently rotated.
///
/// Square cells are 3 × 3 characters, packed without gaps, so joined stubs meet as <c>--</c> or a
/// doubled <c>|</c>. An optional digit in a cell's bottom-left corner is the number of clockwise taps
/// that would solve the tile (its correct rotation less its rotation).
/// <code>
/// square 3x2
///     |
///  S--o  .
///    3
///
///  . -o  D
///    2| 1|
/// </code>
/// Hex columns are 3 characters wide with one space between them, each cell 4 rows tall (the fourth
/// blank); even columns sit half a cell (two rows) higher, as the board places them. Strokes:
/// <c>|</c> N above the letter and S below, <c>/</c> NE top-right and SW bottom-left, <c>\</c> NW
/// top-left and SE bottom-right. The taps digit sits left of the letter.
/// <code>
/// hex 3x2
///
///  T       T
///  |       |
///      o
///  |/ / \ \|
///  S       D
/// </code>
/// Parsing gives every tile rotation 0 with the drawn sides as its connections (listed in the
/// direction enumeration's order: Right, Left, Up, Down or N … NW) and the digit as its correct
/// rotation; tile ids follow scan order (x outer, y inner). Lines are compared without trailing
/// spaces, and missing lines at the end count as blank.
/// </summary>
public static class MapTextArt
{
    private enum SlotKind
    {
        Centre,
        Side,
        Turns,
    }

    private readonly record struct Slot(int X, int Y, SlotKind Kind, Point2D Side = default, char Stroke = ' ');

    /// <summary>The map as text art, header line included, lines without trailing spaces.</summary>
    public static string Render(MapModel map)
    {
        bool hex = DirectionSet.IsHex(map.type);
        int width = map.size.x;
        int height = map.size.y;
        char[][] canvas = NewCanvas(hex ? (4 * height) + 1 : 3 * height, hex ? (4 * width) - 1 : 3 * width);
        int sides = DirectionSet.SideCount(map.type);

        foreach (KeyValuePair<(int Row, int Column), Slot> entry in Layout(hex, width, height))
        {
            Slot slot = entry.Value;
            TileModel? tile = map.GetTile(slot.X, slot.Y);
            char mark = ' ';
            switch (slot.Kind)
            {
                case SlotKind.Centre:
                    mark = tile is null ? '.' : KindLetter(tile.tileType);
                    break;
                case SlotKind.Side when tile is not null && tile.rotatedConnections.Contains(slot.Side):
                    mark = slot.Stroke;
                    break;
                case SlotKind.Turns when tile is not null:
                    int turns = (((tile.correctRotation - tile.rotation) % sides) + sides) % sides;
                    mark = turns == 0 ? ' ' : (char)('0' + turns);
                    break;
                default:
                    break;
            }
            canvas[entry.Key.Row][entry.Key.Column] = mark;
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{(hex ? "hex" : "square")} {width}x{height}\n");
        var lines = canvas.Select(line => new string(line).TrimEnd()).ToList();
        while (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }
        foreach (string line in lines)
        {
            text.Append(line).Append('\n');
        }
        return text.ToString();
    }

    public static string Render(LevelObject level) => Render(MapSerializer.Deserialize(level));

    /// <summary>A map from the fixture form; throws <see cref="FormatException"/> naming the line and column at fault.</summary>
    public static MapModel Parse(string text) => MapSerializer.Deserialize(ParseLevel(text));

    /// <summary>A level record from the fixture form (id 0, not forced, no notification texts).</summary>
    public static LevelObject ParseLevel(string text)
    {
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int headerLine = 0;
        while (headerLine < lines.Length && lines[headerLine].Trim().Length == 0)
        {
            headerLine++;
        }
        if (headerLine == lines.Length)
        {
            throw new FormatException("map text is empty; it starts with a header such as \"square 3x2\"");
        }
        (bool hex, int width, int height) = ParseHeader(lines[headerLine], headerLine + 1);

        Dictionary<(int Row, int Column), Slot> layout = Layout(hex, width, height);
        Type orientation = hex ? typeof(DirectionHex) : typeof(Direction);
        var kinds = new TileType?[width, height];
        var drawn = new List<Point2D>[width, height];
        var turns = new int[width, height];

        // Centres first, so a stroke on an empty cell can be refused wherever it stands.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int row = 0; headerLine + 1 + row < lines.Length; row++)
            {
                string line = lines[headerLine + 1 + row].TrimEnd();
                for (int column = 0; column < line.Length; column++)
                {
                    char c = line[column];
                    string where = $"line {headerLine + 2 + row}, column {column + 1}";
                    if (!layout.TryGetValue((row, column), out Slot slot))
                    {
                        if (c != ' ' && pass == 0)
                        {
                            throw new FormatException($"{where}: '{c}' is not part of any cell");
                        }
                        continue;
                    }
                    if (pass == 0 && slot.Kind == SlotKind.Centre)
                    {
                        kinds[slot.X, slot.Y] = ParseKind(c, where);
                        drawn[slot.X, slot.Y] = [];
                    }
                    else if (pass == 1 && slot.Kind != SlotKind.Centre && c != ' ')
                    {
                        ReadMark(slot, c, where, kinds, drawn, turns, orientation);
                    }
                }
            }
        }

        var tiles = new List<SerializedTile>();
        IReadOnlyList<Point2D> order = DirectionSet.SideVectors(orientation);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (kinds[x, y] is not TileType kind)
                {
                    continue;
                }
                var connections = order.Where(drawn[x, y].Contains).ToList();
                tiles.Add(new SerializedTile(new Point2D(x, y), 0, turns[x, y], connections, kind));
            }
        }
        return MapSerializer.Serialize(hex, tiles, new Point2D(width, height));
    }

    private static void ReadMark(Slot slot, char c, string where, TileType?[,] kinds, List<Point2D>[,] drawn, int[,] turns, Type orientation)
    {
        if (kinds[slot.X, slot.Y] is not TileType kind)
        {
            throw new FormatException($"{where}: '{c}' belongs to the empty cell ({slot.X}, {slot.Y})");
        }
        switch (slot.Kind)
        {
            case SlotKind.Side when c == slot.Stroke:
                drawn[slot.X, slot.Y].Add(slot.Side);
                break;
            case SlotKind.Side:
                throw new FormatException($"{where}: the {slot.Side.ToDirectionName(orientation)} side of ({slot.X}, {slot.Y}) is drawn '{slot.Stroke}', not '{c}'");
            case SlotKind.Turns when c is >= '1' and <= '9' && c - '0' < DirectionSet.SideCount(orientation):
                if (kind == TileType.Source)
                {
                    throw new FormatException($"{where}: the source at ({slot.X}, {slot.Y}) never turns, so it takes no taps digit");
                }
                turns[slot.X, slot.Y] = c - '0';
                break;
            case SlotKind.Turns:
                throw new FormatException($"{where}: '{c}' is not a number of taps for ({slot.X}, {slot.Y}) (1 to {DirectionSet.SideCount(orientation) - 1})");
            default:
                throw new FormatException($"{where}: '{c}' is not part of the cell ({slot.X}, {slot.Y})");
        }
    }

    private static (bool Hex, int Width, int Height) ParseHeader(string header, int lineNumber)
    {
        string[] words = header.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 2 && words[0] is "square" or "hex")
        {
            string[] size = words[1].Split('x');
            if (size.Length == 2
                && int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                && int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                && width is >= 1 and <= LevelRecordLoader.MAX_GRID_SIDE
                && height is >= 1 and <= LevelRecordLoader.MAX_GRID_SIDE)
            {
                return (words[0] == "hex", width, height);
            }
        }
        throw new FormatException($"line {lineNumber}: \"{header.Trim()}\" is not a header such as \"square 3x2\" or \"hex 4x4\"");
    }

    private static TileType? ParseKind(char c, string where) => c switch
    {
        'o' => TileType.Standard,
        'S' => TileType.Source,
        'D' => TileType.Destination,
        'T' => TileType.Teleport,
        '.' or ' ' => null,
        _ => throw new FormatException($"{where}: '{c}' is not a tile kind (o, S, D, T, or . for an empty cell)"),
    };

    private static char KindLetter(TileType kind) => kind switch
    {
        TileType.Standard => 'o',
        TileType.Source => 'S',
        TileType.Destination => 'D',
        TileType.Teleport => 'T',
        _ => '?',
    };

    private static string ToDirectionName(this Point2D side, Type orientation) =>
        DirectionSet.IsHex(orientation) ? side.ToDirection<DirectionHex>().ToString() : side.ToDirection().ToString();

    private static char[][] NewCanvas(int rows, int columns)
    {
        var canvas = new char[rows][];
        for (int r = 0; r < rows; r++)
        {
            canvas[r] = new string(' ', columns).ToCharArray();
        }
        return canvas;
    }

    /// <summary>Every character position that belongs to a cell, and what it means there.</summary>
    private static Dictionary<(int Row, int Column), Slot> Layout(bool hex, int width, int height)
    {
        var layout = new Dictionary<(int Row, int Column), Slot>();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (hex)
                {
                    int top = ((height - 1 - y) * 4) + ((x & 1) == 1 ? 2 : 0);
                    int left = x * 4;
                    layout[(top, left)] = new Slot(x, y, SlotKind.Side, Point2D.NW, '\\');
                    layout[(top, left + 1)] = new Slot(x, y, SlotKind.Side, Point2D.N, '|');
                    layout[(top, left + 2)] = new Slot(x, y, SlotKind.Side, Point2D.NE, '/');
                    layout[(top + 1, left)] = new Slot(x, y, SlotKind.Turns);
                    layout[(top + 1, left + 1)] = new Slot(x, y, SlotKind.Centre);
                    layout[(top + 2, left)] = new Slot(x, y, SlotKind.Side, Point2D.SW, '/');
                    layout[(top + 2, left + 1)] = new Slot(x, y, SlotKind.Side, Point2D.S, '|');
                    layout[(top + 2, left + 2)] = new Slot(x, y, SlotKind.Side, Point2D.SE, '\\');
                }
                else
                {
                    int top = (height - 1 - y) * 3;
                    int left = x * 3;
                    layout[(top, left + 1)] = new Slot(x, y, SlotKind.Side, Point2D.up, '|');
                    layout[(top + 1, left)] = new Slot(x, y, SlotKind.Side, Point2D.left, '-');
                    layout[(top + 1, left + 1)] = new Slot(x, y, SlotKind.Centre);
                    layout[(top + 1, left + 2)] = new Slot(x, y, SlotKind.Side, Point2D.right, '-');
                    layout[(top + 2, left)] = new Slot(x, y, SlotKind.Turns);
                    layout[(top + 2, left + 1)] = new Slot(x, y, SlotKind.Side, Point2D.down, '|');
                }
            }
        }
        return layout;
    }
}
