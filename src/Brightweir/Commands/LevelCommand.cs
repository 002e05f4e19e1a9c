/*
 * Reads one level file named on the command line and prints what it holds, telling the two formats
 * apart by the text itself. Run checks the path, turns away folders and special files, loads the
 * text and passes the parsed result to ShowLevels or ShowBaked. Both return the exit code: 0 once
 * something is printed, 1 after one line on the error writer. For a level record, Describe builds
 * a playable map and draws it twice, as stored and with every tile at its correct rotation.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Brightweir.Engine.Storage;
using Brightweir.Model;

namespace Brightweir.App.Commands;

/// <summary><c>brightweir level show FILE [--id N]</c>: stored levels (or a baked seed table) as text.</summary>
internal sealed class LevelCommand : Verb
{
    /// <summary>
    /// ExactlyOne lets CommandLine report a missing FILE by the argument's minimum count, while a
    /// second word is left unmatched and ends up in StrayWord.
    /// </summary>
    private readonly Argument<string> file = new("FILE") { Description = "a level file (levels or a baked seed table)", Arity = ArgumentArity.ExactlyOne };
    /// <summary>
    /// Null when not given, which means the whole file is printed.
    /// </summary>
    private readonly Option<int?> id = TypedOptions.WholeNumber("--id", "N", "only the level with this id (a baked table: this level's seed)");

    /// <summary>
    /// The inherited Command is nested inside Group, and CommandLine adds Group to the root, so
    /// "show" is reached only through "level". A bare "level" stops at Group and is reported there
    /// as lacking its subcommand.
    /// </summary>
    public LevelCommand()
        : base(new Command("show", "a stored level as text art: each record at the start and solved"))
    {
        Command.Arguments.Add(file);
        Command.Options.Add(id);
        Group = new Command("level", "stored levels as text") { Command };
    }

    /// <summary>The "level" word itself, which holds "show".</summary>
    public Command Group { get; }

    public override string Name => "level show";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("level show", (file, false), (id, true))];

    public override string StrayWord(string word) => $"level show takes one FILE, not also '{word}'";

    public override int Run(ParseResult parse, CommandContext context)
    {
        TextWriter output = context.Output;
        TextWriter errors = context.Errors;
        string path = parse.GetValue(file) ?? "";
        // An empty argument still counts as one value for the parser, so "level show ''" gets this
        // far and has to be refused here. The exception becomes exit code 2, unlike the unreadable
        // files below, which give 1.
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            throw new UsageException($"level show needs the level FILE to show, not '{path}'");
        }
        int? wanted = parse.GetValue(id);

        // A device or a FIFO never ends (or never starts): only a regular file is read as levels.
        FileKind kind = FileProbe.KindOf(path);
        // Any other kind goes on to ReadFile, whose own message then reports a file that cannot be
        // read.
        if (kind is FileKind.Directory or FileKind.Special)
        {
            errors.WriteLine(kind == FileKind.Directory
                ? $"brightweir: {path}: is a folder, not a level file"
                : $"brightweir: {path}: is a device or other special file, not a level file");
            return 1;
        }
        string? text = LevelRecordLoader.ReadFile(path, out string? readError, out _);
        if (text is null)
        {
            errors.WriteLine($"brightweir: {readError}");
            return 1;
        }
        string name = Path.GetFileName(path);
        return LevelRecordLoader.LooksLikeBakedTable(text)
            ? ShowBaked(LevelRecordLoader.ParseBaked(text, name), wanted, name, output, errors)
            : ShowLevels(LevelRecordLoader.ParseLevels(text, name), wanted, name, output, errors);
    }

    /// <summary>
    /// Works with two views of the file: levelObjects keeps the records in file order, while levels
    /// holds those that got a level number. With an id only the second is searched; without one the
    /// first is walked, so that records left out are listed too.
    /// </summary>
    private static int ShowLevels(LevelLoadResult<LevelObjectContainer> result, int? id, string name, TextWriter output, TextWriter errors)
    {
        if (!result.Ok)
        {
            errors.WriteLine($"brightweir: {result.Error}");
            return 1;
        }
        LevelObjectContainer container = result.Value;
        IReadOnlyList<LevelObject?> records = container.levelObjects ?? [];

        if (id is int wanted)
        {
            if (!container.levels.TryGetValue(wanted, out LevelObject? record))
            {
                string known = container.levels.Count == 0
                    ? "it holds no levels"
                    : "its levels are " + string.Join(", ", container.levels.Keys.Order());
                errors.WriteLine($"brightweir: {name} has no level {wanted}; {known}");
                return 1;
            }
            // The index shown is the record's place in the file, which need not equal its id.
            output.Write(Describe(record, IndexOf(records, record)));
            return 0;
        }

        // An empty file is a valid answer here and exits with 0; the same file asked for a
        // particular id exits with 1 above.
        if (records.Count == 0)
        {
            output.WriteLine($"{name}: no level records");
            return 0;
        }
        for (int i = 0; i < records.Count; i++)
        {
            if (i > 0)
            {
                output.WriteLine();
            }
            LevelObject? record = records[i];
            if (record is null)
            {
                output.WriteLine($"record {i}: missing entry");
            }
            else if (!container.levels.TryGetValue(record.id, out LevelObject? placed) || !ReferenceEquals(placed, record))
            {
                output.WriteLine($"record {i}: left out, no free level number for it (asked for {record.id})");
            }
            else
            {
                output.Write(Describe(record, i));
            }
        }
        return 0;
    }

    private static int IndexOf(IReadOnlyList<LevelObject?> records, LevelObject record)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (ReferenceEquals(records[i], record))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The order matters: the starting picture must be rendered before the loop overwrites each
    /// tile's rotation, and Energize must run before each Powered count, which reads the tiles'
    /// hasEnergy.
    /// </summary>
    private static string Describe(LevelObject record, int index)
    {
        var text = new StringBuilder();
        string kind = record.hex ? "hexagonal" : "square";
        text.Append(CultureInfo.InvariantCulture,
            $"level {record.id} (record {index}): {record.size.x}x{record.size.y} {kind}, {record.tiles.Count} tiles");
        if (record.forcePosition)
        {
            text.Append(", forced");
        }
        // One non-empty part is enough to print both, so a reminder with only a title shows "" for
        // its text.
        if (record.notificationTitle.Length > 0 || record.notificationText.Length > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $", reminder \"{record.notificationTitle}\" / \"{record.notificationText}\"");
        }
        text.Append('\n');

        MapModel map = MapSerializer.Deserialize(record);
        var gameplay = new GameplayModel(map);
        gameplay.Energize();
        text.Append(CultureInfo.InvariantCulture,
            $"at start ({Powered(map)} powered; a digit is the taps that solve a tile):\n");
        text.Append(MapTextArt.Render(map));

        foreach (TileModel tile in map.AllTiles())
        {
            tile.rotation = tile.correctRotation;
        }
        gameplay.Energize();
        // A "NOT won" verdict means the stored correct rotations do not meet the victory
        // conditions. It is only reported; the exit code stays 0.
        string verdict = gameplay.CheckVictoryConditions() ? "won" : "NOT won";
        text.Append(CultureInfo.InvariantCulture, $"solved ({Powered(map)} powered, {verdict}):\n");
        text.Append(MapTextArt.Render(map));
        return text.ToString();
    }

    private static string Powered(MapModel map) =>
        $"{map.AllTiles().Count(tile => tile.hasEnergy)} of {map.TileCount()} tiles";

    private static int ShowBaked(LevelLoadResult<BakedLevelsContainer> result, int? id, string name, TextWriter output, TextWriter errors)
    {
        if (!result.Ok)
        {
            errors.WriteLine($"brightweir: {result.Error}");
            return 1;
        }
        BakedLevelsContainer table = result.Value;
        if (id is int level)
        {
            // Both ends belong to the table: with a range of 100 to 199, level 199 is printed and
            // level 200 is refused.
            if (level < table.rangeFrom || level > table.rangeTo)
            {
                errors.WriteLine($"brightweir: {name} covers levels {table.rangeFrom} to {table.rangeTo}, not {level}");
                return 1;
            }
            output.WriteLine($"level {level}: seed {table.GetLevelData(level)} (generator parameters {table.generatorParametersID})");
            return 0;
        }
        output.WriteLine($"baked table {name}: levels {table.rangeFrom} to {table.rangeTo}, generator parameters {table.generatorParametersID}");
        // The counter is a long because an int would wrap to a negative number after int.MaxValue
        // and the loop would not end if the table reached that far.
        for (long l = table.rangeFrom; l <= table.rangeTo; l++)
        {
            output.WriteLine($"level {l}: seed {table.GetLevelData((int)l)}");
        }
        return 0;
    }
}
