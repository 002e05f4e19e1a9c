using System.Text.Json;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.Storage;
using Brightweir.Model;

namespace Brightweir.Board.Themes;

/// <summary>
/// Reads palettes from their authored forms: a palette image (one palette per pixel column) or
/// the JSON file the game ships (<c>data/palettes/palettes.json</c>), and writes the image form back.
/// </summary>
public static class ColorPalletHelper
{
    // Rows of a palette image, counted from the lowest row of the picture.
    public const int LINE_ON = 0;
    public const int LINE_OFF = 1;
    public const int BACKGROUND_BOTTOM = 2;
    public const int BACKGROUND_TOP = 3;

    /// <summary>Where the shipped palettes live, relative to the data folder.</summary>
    public const string PALETTE_FILE = "palettes/palettes.json";

    /// <summary>
    /// One palette per column, left to right. Row 0 (the image's bottom row) is the powered line,
    /// row 1 the unpowered line, row 2 the gradient's bottom and row 3 its top.
    /// </summary>
    public static List<ColorConfig> CreateColorConfigs(PixelImage pallet)
    {
        ArgumentNullException.ThrowIfNull(pallet);
        if (pallet.Height < 4)
        {
            throw new ArgumentException($"A palette image needs 4 rows, this one has {pallet.Height}.", nameof(pallet));
        }

        var result = new List<ColorConfig>(pallet.Width);
        for (var x = 0; x < pallet.Width; x++)
        {
            Color Row(int row) => pallet.GetColor(x, pallet.Height - 1 - row).ToColor();
            result.Add(new ColorConfig(
                new GradientColors(Row(BACKGROUND_TOP), Row(BACKGROUND_BOTTOM)),
                new PowerlineColors(Row(LINE_OFF), Row(LINE_ON))));
        }

        return result;
    }

    /// <summary>The palette image of a list of palettes, as <see cref="CreateColorConfigs"/> reads it.</summary>
    public static PixelImage CreatePaletteImage(IReadOnlyList<ColorConfig> configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        if (configs.Count == 0)
        {
            throw new ArgumentException("No palettes to write.", nameof(configs));
        }

        var rgba = new byte[configs.Count * 4 * 4];
        for (var x = 0; x < configs.Count; x++)
        {
            var c = configs[x];
            Put(x, LINE_ON, c.powerline.on);
            Put(x, LINE_OFF, c.powerline.off);
            Put(x, BACKGROUND_BOTTOM, c.gradient.bottom);
            Put(x, BACKGROUND_TOP, c.gradient.top);
        }

        return PixelImage.FromStraightRgba(rgba, configs.Count, 4);

        void Put(int x, int row, Color engineColor)
        {
            var color = RgbaColor.FromColor(engineColor);
            var i = (((3 - row) * configs.Count) + x) * 4;
            rgba[i] = color.R8;
            rgba[i + 1] = color.G8;
            rgba[i + 2] = color.B8;
            rgba[i + 3] = color.A8;
        }
    }

    /// <summary>
    /// Parses the palette file: <c>{"normal": [...], "special": [...]}</c>, each palette an object
    /// with "on", "off", "top" and "bottom" colours as "#RRGGBB". Throws <see cref="FormatException"/>
    /// naming the first bad entry.
    /// </summary>
    public static ColorPalettes ParseJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DataJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Palette file is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("Palette file must hold an object with \"normal\" and \"special\" lists.");
            }

            return new ColorPalettes(
                new ColorConfigContainer(ReadList(document.RootElement, "normal")),
                new ColorConfigContainer(ReadList(document.RootElement, "special")));
        }
    }

    /// <summary>
    /// Reads the palette file, or falls back to <see cref="DefaultPalettes"/> (reporting why through
    /// <paramref name="warning"/>) when it is missing or damaged: a level is always drawable.
    /// </summary>
    /// <summary>A palette file is a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    public static ColorPalettes LoadOrDefault(string path, Action<string>? warning = null)
    {
        try
        {
            return ParseJson(BoundedFileReader.ReadAllText(path, MAX_FILE_BYTES));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            warning?.Invoke(DataJson.OneLine($"[Palettes]: cannot read \"{path}\" ({e.Message}); using the built-in palette."));
            return DefaultPalettes();
        }
    }

    /// <summary>One palette for ordinary and one for rewarded levels, used when the file cannot be read.</summary>
    public static ColorPalettes DefaultPalettes()
    {
        var normal = Palette("#B3FAFF", "#6887AB", "#0B1A3A", "#12395A");
        var special = Palette("#FFE9A0", "#967650", "#1A0F33", "#3A1F08");
        return new ColorPalettes(new ColorConfigContainer([normal]), new ColorConfigContainer([special]));
    }

    private static ColorConfig Palette(string on, string off, string top, string bottom) => new(
        new GradientColors(RgbaColor.FromHex(top).ToColor(), RgbaColor.FromHex(bottom).ToColor()),
        new PowerlineColors(RgbaColor.FromHex(off).ToColor(), RgbaColor.FromHex(on).ToColor()));

    private static List<ColorConfig> ReadList(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"Palette file has no \"{name}\" list.");
        }

        var result = new List<ColorConfig>();
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"Palette {name}[{index}] is not an object.");
            }

            result.Add(new ColorConfig(
                new GradientColors(Color(entry, "top"), Color(entry, "bottom")),
                new PowerlineColors(Color(entry, "off"), Color(entry, "on"))));
            index++;
        }

        if (result.Count == 0)
        {
            throw new FormatException($"Palette list \"{name}\" is empty.");
        }

        return result;

        Color Color(JsonElement entry, string field)
        {
            if (!entry.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String
                || !RgbaColor.TryFromHex(value.GetString(), out var color))
            {
                throw new FormatException($"Palette {name}[{index}] has no valid \"{field}\" colour (\"#RRGGBB\").");
            }

            return color.ToColor();
        }
    }
}
