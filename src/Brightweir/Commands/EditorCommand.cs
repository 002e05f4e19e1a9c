/*
 * Starts the game's window in level editor mode. The command does no editing itself: Run checks
 * the file name, packs the parsed options into a PlayOptions with its Editor part filled in,
 * prepares the data folder and hands over to context.Play, whose result becomes the exit code.
 * CheckSize is the converter behind --size, so a bad size is worded there and not in Run.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Brightweir.App.Desktop;
using Brightweir.Editor;
using Brightweir.Engine.Storage;
using Brightweir.Model;

namespace Brightweir.App.Commands;

/// <summary><c>brightweir editor [--hex] [--size WxH] [FILE]</c>: the level editor in a window.</summary>
internal sealed partial class EditorCommand : Verb
{
    /// <summary>
    /// The largest board side in cells. CheckSize enforces it and the --size help text quotes it,
    /// so changing it here keeps both in step.
    /// </summary>
    public const int MAX_SIDE = 30;
    public const int EDITOR_WIDTH = 960;
    public const int EDITOR_HEIGHT = 720;

    private readonly Option<bool> hex = TypedOptions.Flag("--hex", "a hexagonal board (square otherwise, or the file's kind)");
    private readonly Option<Point2D?> size = TypedOptions.Value<Point2D?>("--size", "WxH", $"the board's width and height in cells, each 1 to {MAX_SIDE} (5x5, or the file's)", CheckSize);
    private readonly Argument<string?> file = new("FILE") { Description = "the level file to open and save (a new one is made on the first save)", Arity = ArgumentArity.ZeroOrOne };
    private readonly Option<string?> dataDir = DataDirectoryOption.Create();
    private readonly Option<bool> verbose = TypedOptions.Flag("--verbose", "shows the whole log on the terminal, not only warnings and errors");

    public EditorCommand()
        : base(new Command("editor", "the level editor: build, turn, shuffle, play and save hand-made levels"))
    {
        Command.Options.Add(hex);
        Command.Options.Add(size);
        Command.Arguments.Add(file);
        Command.Options.Add(dataDir);
        Command.Options.Add(verbose);
    }

    public override string Name => "editor";

    public override IReadOnlyList<UsageForm> Forms =>
        [UsageForm.Of("editor", (hex, true), (size, true), (dataDir, true), (verbose, true), (file, true))];

    /// <summary>
    /// CommandLine asks for this wording when a word is left over after parsing, as happens with a
    /// second file name, because FILE accepts at most one.
    /// </summary>
    public override string StrayWord(string word) => $"editor takes one FILE, not also '{word}'";

    public override int Run(ParseResult parse, CommandContext context)
    {
        string? path = parse.GetValue(file);
        if (path is not null)
        {
            // An empty name or one with a NUL character cannot name a file, so it is refused
            // before the path is probed.
            if (string.IsNullOrWhiteSpace(path) || path.Contains('\0', StringComparison.Ordinal))
            {
                throw new UsageException($"editor needs a level FILE name, not '{path}'");
            }
            FileKind kind = FileProbe.KindOf(path);
            // Only folders and special files are refused. A path where nothing exists yet goes
            // through, which lets the editor start a new level and create the file on its first
            // save.
            if (kind is FileKind.Directory or FileKind.Special)
            {
                throw new UsageException(kind == FileKind.Directory
                    ? $"{path} is a folder, not a level file"
                    : $"{path} is a device or other special file, not a level file");
            }
        }
        // Options left out stay null in the Editor part: without --hex the value is null and not
        // false, so that the file's own kind can decide, and likewise for the size.
        var options = new PlayOptions
        {
            Verbose = parse.GetValue(verbose),
            DataDirectory = parse.GetValue(dataDir) ?? context.DefaultDataDirectory(),
            WindowWidth = EDITOR_WIDTH,
            WindowHeight = EDITOR_HEIGHT,
            Editor = new EditorOptions
            {
                Hex = parse.GetValue(hex) ? true : null,
                Size = parse.GetValue(size),
                File = path,
            },
        };
        // Must come before Play: a folder that cannot be made becomes a CommandFailure, one line
        // and exit code 1, before the window is asked for.
        DataDirectoryOption.Prepare(options.DataDirectory);
        return context.Play(options);
    }

    /// <summary>
    /// Returns either a value or a problem, never both. "5x7" gives width 5 and height 7; "0x5" and
    /// "31x5" fit the pattern but fail the range check; "5" fails the pattern.
    /// </summary>
    public static (Point2D? Value, string? Problem) CheckSize(string text)
    {
        Match match = SizePattern().Match(text);
        if (!match.Success ||
            !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int width) ||
            !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            return (null, $"--size must be WIDTHxHEIGHT in cells (for example 5x5), not '{text}'");
        }
        if (width is < 1 or > MAX_SIDE || height is < 1 or > MAX_SIDE)
        {
            return (null, $"--size sides must be between 1 and {MAX_SIDE} cells, not '{text}'");
        }
        return (new Point2D(width, height), null);
    }

    /// <summary>
    /// Takes ASCII digits and a lower-case x only, so "5X5" is refused. At most four digits per
    /// side keeps the numbers far below the int limit, and a size such as 9999x5 still gets the
    /// message about the range.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,4})x([0-9]{1,4})$", RegexOptions.CultureInvariant)]
    private static partial Regex SizePattern();
}
