namespace Brightweir.EndToEnd.Tests.CommandLine;

/// <summary>Every command's command line, good and bad, through the real entry point: exit code and message.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each theory row, so every case
    /// starts with its own temporary folder and an empty Plays list. Indexes into Plays therefore
    /// start at 0 in each test.
    /// </summary>
    private readonly CommandRig rig = new();

    /// <summary>
    /// xUnit calls this after each case. The rig deletes its whole temporary tree and swallows an
    /// IOException, so a file that is still held open does not turn a passing case into a failure.
    /// </summary>
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A row holds the command line, the exit code and a fragment of the expected text. The table
    /// is static and is read without a rig, so it can't hold real paths: {tmp}, {file} and {levels}
    /// are filled in when the case runs. Words are parted by single spaces, so no argument can
    /// contain one, and &lt;empty&gt; stands for an argument of length zero. Several rows sit right
    /// on a limit: {levels} covers levels 0 to 19, so --id 20 is the first one outside, and 30 + 31
    /// + 31 days make the 92 from 2020-11-01 to 2021-01-31.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        // Help, in every form, for the game and each command.
        { "--help", 0, "commands:" },
        { "-h", 0, "commands:" },
        { "help", 0, "commands:" },
        { "help play", 0, "brightweir [play]" },
        { "play --help", 0, "--verbose" },
        { "help level", 0, "level show FILE" },
        { "level --help", 0, "level show FILE" },
        { "level show -h", 0, "--id N" },
        { "help generate", 0, "generate --daily YYYY-MM-DD" },
        { "generate --help", 0, "generate --level N [--watch]" },
        { "bake -h", 0, "--bundle ID" },
        { "bake --name t --from x --help", 0, "--out FILE" },
        { "daily-seeds --help", 0, "--until YYYY-MM-DD" },
        { "autoplay --help", 0, "--levels N" },
        { "help help", 0, "help [COMMAND]" },
        { "help bogus", 2, "unknown command 'bogus'" },

        // The game's own options.
        { "bogus", 2, "unknown command 'bogus'" },
        { "@{file}", 2, "unknown command '@" },
        { "--bogus 1", 2, "unknown option --bogus" },
        { "play extra", 2, "play takes no argument 'extra'" },
        { "--watch --watch", 2, "option --watch given twice" },
        { "--window", 2, "option --window needs a value" },
        { "play --window 540", 2, "'540'" },
        { "--window 0x960", 2, "'0x960'" },
        { "--window 540x99999", 2, "'540x99999'" },
        { "--lang english", 2, "'english'" },
        { "--scale 0.5", 2, "--scale must be a number from 1 to 4 (2 for a screen of double density), not '0.5'" },
        { "play --scale 4.5", 2, "not '4.5'" },
        { "--scale Infinity", 2, "not 'Infinity'" },
        { "--scale", 2, "option --scale needs a value" },
        { "--ad-seconds -1", 2, "--ad-seconds must be a number of seconds from 0 to 600, not '-1'" },
        { "--ad-seconds NaN", 2, "not 'NaN'" },
        { "play --ad-seconds", 2, "option --ad-seconds needs a value" },
        { "--ad-failure-rate 1.5", 2, "--ad-failure-rate must be a chance from 0 to 1, not '1.5'" },
        { "--region 12", 2, "--region must be a two-letter country code or an English country name (for example DE or germany), not '12'" },
        { "play --region de;rm", 2, "not 'de;rm'" },
        { "--local-analytics yes", 2, "--local-analytics must be on or off, not 'yes'" },
        { "play --local-analytics", 2, "option --local-analytics needs a value" },
        { "play --free", 2, "option --free needs a value" },
        { "play --autoplay 0", 2, "--autoplay must be between 1 and 1000000, not 0" },
        { "play --autoplay many", 2, "--autoplay must be a whole number, not 'many'" },
        { "play --autoplay 10 --free square:5x5", 2, "--autoplay plays the numbered levels" },
        { "play --autoplay 10 --watch", 2, "--autoplay plays the numbered levels" },
        { "play --free <empty>", 2, "a free-play board id is empty" },
        { "play --free hex", 2, "is not a free-play board id" },
        { "play --free cube:5x5", 2, "\"cube\" in \"cube:5x5\" is not a grid" },
        { "play --free hex:4x5", 2, "the board size 4x5 in \"hex:4x5\" is outside 5x5 to 30x30" },
        { "play --free square:31x30", 2, "outside 5x5 to 30x30" },
        { "play --free square:5x5:4294967296", 2, "the seed 4294967296 in \"square:5x5:4294967296\" is above 4294967295" },
        { "play --free square:5x5:1:t", 2, "the seed 1 in \"square:5x5:1:t\" must come last" },
        { "play --free square:5x5:tt", 2, "is not a set of options" },
        { "play --free square:-5x5", 2, "is not a board size such as 15x15" },
        { "play --free square:5x5;rm", 2, "is not a board size" },
        { "play --free ../../etc/passwd", 2, "is not a free-play board id" },
        { "play --free square:5x5:1 --free hex:5x5:1", 2, "option --free given twice" },
        { "--data-dir <empty>", 2, "--data-dir must name a folder" },
        { "--data-dir {file}", 2, "it is a file, not a folder" },
        { "--data-dir /dev/null", 2, "it is a file, not a folder" },
        { "play --data-dir {file}/below", 1, "cannot use the data folder" },

        // level show
        { "level", 2, "level needs a subcommand" },
        { "level bogus", 2, "unknown level subcommand 'bogus'" },
        { "level show", 2, "needs the FILE" },
        { "level show <empty>", 2, "needs the level FILE to show, not ''" },
        { "level show {levels} more", 2, "not also 'more'" },
        { "level show {levels} --id x", 2, "--id must be a whole number, not 'x'" },
        { "level show {levels} --id 99999999999", 2, "99999999999" },
        { "level show {tmp}/missing.json", 1, "missing.json" },
        { "level show {file}", 1, "plain.txt" },
        { "level show {tmp}", 1, "is a folder" },
        { "level show /dev/full", 1, "not a level file" },
        { "level show /dev/zero --id 1", 1, "not a level file" },
        { "level show {levels} --id 1", 0, "level 1: seed" },
        { "level show {levels} --id 20", 1, "covers levels 0 to 19, not 20" },

        // generate
        { "generate", 2, "exactly one of --level N or --daily YYYY-MM-DD" },
        { "generate --level 1 --daily 2021-01-01", 2, "exactly one" },
        { "generate --level -1", 2, "--level must be between 0 and 2147483647, not -1" },
        { "generate --level 2147483648", 2, "2147483648" },
        { "generate --level 2147483647", 1, "too high" },
        { "generate --daily 2021-13-01", 2, "--daily must be a date written YYYY-MM-DD, not '2021-13-01'" },
        { "generate --daily 2020-10-31", 2, "before the first daily challenge" },
        { "generate --daily 2999-12-31", 1, "daily challenge 2999-12-31" },
        { "generate --level 3", 0, "level 3 (shown as 4)" },
        { "generate --daily 2021-01-01", 0, "daily challenge 2021-01-01" },

        // bake
        { "bake", 2, "missing option --name" },
        { "bake --name t --from 0", 2, "missing option --to" },
        { "bake --name ../t --from 0 --to 1", 2, "--name must be a plain file name" },
        { "bake --name t --from 5 --to 4", 2, "must not come before" },
        { "bake --name t --from -1 --to 4", 2, "--from must be between 0" },
        { "bake --name t --from 0 --to 2147483647", 2, "one table holds at most" },
        { "bake --name t --from 2000000000 --to 2000000000", 2, "too high" },
        { "bake --name t --from 0 --to 1 --bundle 256", 2, "--bundle must be between 0 and 255" },
        { "bake --name t --from 0 --to 1 --bundle 200", 2, "--bundle 200 does not exist" },
        { "bake --name t --from 0 --to 1 --out /dev/full", 2, "not '/dev/full': it is a device" },
        { "bake --name t --from 0 --to 1 --out /dev/null", 2, "not a regular file" },
        { "bake --name t --from 0 --to 1 --out {tmp}", 2, "it is a folder" },
        { "bake --name t --from 0 --to 1 --out {file}/t.json", 1, "cannot write" },
        { "bake --name t --from 0 --to 2 --out {tmp}/t.json", 0, "levels 0 to 2, bundle 0" },

        // daily-seeds
        { "daily-seeds", 2, "missing option --until" },
        { "daily-seeds --until 2020-10-01", 2, "before the first daily challenge" },
        { "daily-seeds --until tomorrow", 2, "not 'tomorrow'" },
        { "daily-seeds --until 2021-01-01 --out /dev/full", 2, "it is a device" },
        { "daily-seeds --until 2021-01-01 --out {file}/seeds.json", 1, "cannot write" },
        { "daily-seeds --until 2021-01-31 --out {tmp}/seeds.json", 0, "92 days, 2020-11-01 to 2021-01-31" },

        // difficulty
        { "difficulty --help", 0, "difficulty --from A --to B" },
        { "difficulty --from 0 --to 1", 0, "neighbour agrees" },
        { "difficulty --from 0", 2, "missing option --to" },
        { "difficulty --from 5 --to 2", 2, "--from 5 --to 2" },
        { "difficulty --from -1 --to 2", 2, "-1" },
        { "difficulty --from 0 --to 99999999999", 2, "99999999999" },

        // autoplay
        { "autoplay", 2, "missing option --levels (or --daily FROM --days N)" },
        { "autoplay --levels", 2, "option --levels needs a value" },
        { "autoplay --levels 0", 2, "--levels must be between 1" },
        { "autoplay --levels 99999999999", 2, "99999999999" },
        { "autoplay --levels 1 --levels 2", 2, "option --levels given twice" },
        { "autoplay --levels 1 --from 2147483647", 2, "--from 2147483647 with --levels 1" },
        { "autoplay --levels 3 --from 2147483645", 2, "the highest --from for --levels 3 is 2147483644" },
        { "autoplay --levels 1 --data-dir {file}", 2, "it is a file, not a folder" },
        { "autoplay --levels 1 --data-dir {file}/below", 1, "cannot use the data folder" },
        { "autoplay --levels 1 stray", 2, "autoplay takes no plain arguments, not 'stray'" },
        { "autoplay --levels 2 --data-dir {tmp}/played", 0, "autoplay: 2 levels won, first 0, last 1, 0 errors" },
        { "autoplay --levels 2 --hints 0", 2, "--hints must be between 1" },
        { "autoplay --levels 2 --hints", 2, "option --hints needs a value" },
        { "autoplay --levels 8 --hints 1 --data-dir {tmp}/hinted", 0, "autoplay: 8 levels won, first 0, last 7, 0 errors" },
        { "autoplay --daily 2020-11-28 --days 3 --data-dir {tmp}/daily", 0, "autoplay: 3 days won, 3 stars, 0 trophies, 0 errors" },
        { "autoplay --daily 2020-10-31 --days 1", 2, "before the first day of the challenges (2020-11-01)" },
        { "autoplay --daily 2999-01-01 --days 1", 2, "days to come cannot be played yet" },
        { "autoplay --daily 2020-11-01 --days 2147483647", 2, "the most days from 2020-11-01 is" },
        { "autoplay --daily 2020-11-31 --days 1", 2, "--daily must be a date written YYYY-MM-DD, not '2020-11-31'" },
        { "autoplay --daily 2020-11-01", 2, "--daily needs --days N" },
        { "autoplay --days 2 --levels 1", 2, "--days goes with --daily FROM" },
        { "autoplay --daily 2020-11-01 --days 1 --hints 2", 2, "--levels, --from and --hints go with a run of levels" },

        // editor
        { "editor --help", 0, "editor [--hex] [--size WxH] [--data-dir DIR] [--verbose] [FILE]" },
        { "help editor", 0, "--size WxH" },
        { "editor --size 5", 2, "--size must be WIDTHxHEIGHT in cells (for example 5x5), not '5'" },
        { "editor --size 0x4", 2, "--size sides must be between 1 and 30 cells, not '0x4'" },
        { "editor --size 31x2", 2, "'31x2'" },
        { "editor --hex --hex", 2, "option --hex given twice" },
        { "editor a.json b.json", 2, "editor takes one FILE, not also 'b.json'" },
        { "editor {tmp}", 2, "is a folder, not a level file" },
        { "editor /dev/null", 2, "is a device or other special file" },
    };

    /// <summary>
    /// Code 0 means the command did its work, 2 that the command line was refused, and 1 that the
    /// command failed on something else, such as a file it could not use. Every row is checked for
    /// its code and fragment, and the failing codes get further checks on the form of the error
    /// text. A new row needs nothing but the three values, as long as its message keeps that form.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_command_line_gives_its_exit_code_and_a_message_naming_what_is_wrong(string commandLine, int code, string fragment)
    {
        // Splitting comes before the rig expands placeholders, so a temporary path with a space in
        // it still arrives as one argument. Only a whole word is swapped for the empty string:
        // "level show <empty>" becomes "level", "show" and "".
        string[] args = commandLine.Split(' ').Select(a => a == "<empty>" ? "" : a).ToArray();

        CommandRun run = rig.Run(args);

        // Assert.True with the run's text is used in place of Assert.Equal so that a failure shows
        // both output streams, not just two numbers.
        Assert.True(code == run.Code, run.ToString());
        // The fragment is expanded like the arguments, so it may name the same paths. Both streams
        // are searched together, so a row does not have to say where its text is printed.
        Assert.Contains(rig.Expand(fragment), run.Output + run.Errors, StringComparison.Ordinal);
        // A line of a .NET stack trace starts with this text, so finding it means that an
        // exception was printed in place of a message.
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
        // Codes 1 and 2 alike must open their error text with the program's name, with nothing
        // printed to that stream before it.
        if (code != 0)
        {
            Assert.StartsWith("brightweir: ", run.Errors, StringComparison.Ordinal);
        }
        // Blank lines are dropped before the first line is skipped, so spacing does not matter. A
        // message that wraps onto a second line without the program's name would fail here, while
        // a message with no usage after it passes, as Assert.All accepts an empty sequence.
        if (code == 2)
        {
            // One line says what is wrong; the rest is the command's usage.
            Assert.All(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1), line => Assert.Contains("brightweir", line, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Plays[0] to Plays[3] are the four runs in order. Adding a run in between shifts every later
    /// index.
    /// </summary>
    [Fact]
    public void Play_gets_every_option_it_was_given_and_the_default_data_folder_otherwise()
    {
        // With no words at all the program plays, just as it does when the first word is an
        // option.
        Assert.Equal(0, rig.Run().Code);
        Assert.Equal(0, rig.Run("play", "--watch", "--verbose", "--lang", "de_DE", "--window", "400x700", "--data-dir", "{tmp}/d").Code);
        // The value may also be joined to its option with an equals sign, and the placeholder is
        // expanded inside the joined word.
        Assert.Equal(0, rig.Run("--data-dir={tmp}/e").Code);

        // The first run named no folder, so this path can come only from the context's
        // DefaultDataDirectory callback, which the rig points below its own root.
        Assert.Equal(rig.DefaultDataDirectory, rig.Plays[0].DataDirectory);
        Assert.False(rig.Plays[0].Verbose);
        // One tuple compares the six values of the second run together; 400x700 must arrive as
        // width 400 and height 700.
        Assert.Equal(
            (true, true, "de_DE", 400, 700, Path.Combine(rig.Root, "d")),
            (rig.Plays[1].Watch, rig.Plays[1].Verbose, rig.Plays[1].Language, rig.Plays[1].WindowWidth, rig.Plays[1].WindowHeight, rig.Plays[1].DataDirectory));
        Assert.Equal(Path.Combine(rig.Root, "e"), rig.Plays[2].DataDirectory);
        Assert.True(Directory.Exists(Path.Combine(rig.Root, "d")));
        // Only a size given on the command line wins over the size the window had last time.
        Assert.Equal((false, true, false), (rig.Plays[0].WindowGiven, rig.Plays[1].WindowGiven, rig.Plays[2].WindowGiven));

        Assert.Equal(0, rig.Run("--scale", "1.5", "--data-dir", "{tmp}/s").Code);
        // 1.5 has an exact float value, so no tolerance is needed. A run without --scale hands on
        // null and not a number, which keeps "not given" apart from any chosen scale.
        Assert.Equal((1.5f, (float?)null), (rig.Plays[3].Scale, rig.Plays[0].Scale));
    }

    /// <summary>
    /// The region is handed on as it was typed: "germany" is accepted but not turned into a country
    /// code here. The row without words shows that both values are null when not given, so a
    /// missing analytics switch differs from "off".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--region", "DE", "--local-analytics", "on" }, "DE", true)]
    [InlineData(new[] { "play", "--region", "germany", "--local-analytics", "off" }, "germany", false)]
    [InlineData(new string[0], null, null)]
    public void Play_gets_the_region_and_the_analytics_switch_as_given(string[] words, string? region, bool? local)
    {
        // The data folder goes last because the words may begin with the command name, which has
        // to stay first.
        Assert.Equal(0, rig.Run([.. words, "--data-dir", "{tmp}/r"]).Code);
        Assert.Equal((region, local), (rig.Plays[0].Region, rig.Plays[0].LocalAnalytics));
    }

    /// <summary>
    /// The three runs cover an id with every part, an id with a size only, and no id at all.
    /// </summary>
    [Fact]
    public void Play_free_opens_the_board_its_id_names_seed_or_none()
    {
        Assert.Equal(0, rig.Run("play", "--free", "HEX:15x15:ut:40213", "--data-dir", "{tmp}/f").Code);
        Assert.Equal(0, rig.Run("play", "--free", "square:30x5", "--data-dir", "{tmp}/f").Code);
        Assert.Equal(0, rig.Run("--data-dir", "{tmp}/f").Code);

        // The grid name is read without regard to case, "ut" sets both flags, and the last part
        // becomes the seed 40213.
        Assert.Equal(new Brightweir.Solving.FreePlayId(true, 15, 15, true, true, 40213), rig.Plays[0].FreePlay);
        // 30x5 keeps its order and touches both ends of the allowed 5 to 30. A missing seed stays
        // null and is not replaced by 0, so whoever opens the board can tell that none was asked
        // for.
        Assert.Equal(new Brightweir.Solving.FreePlayId(false, 30, 5, false, false, null), rig.Plays[1].FreePlay);
        Assert.Null(rig.Plays[2].FreePlay);
    }

    /// <summary>
    /// All three runs reach the same Play callback. What tells the editor from the game is whether
    /// the Editor part of the options is set.
    /// </summary>
    [Fact]
    public void The_editor_and_the_watch_open_their_own_windows_with_their_options()
    {
        // The rig makes no level.json, yet the run must succeed: a path to a file that does not
        // exist is accepted and handed on.
        Assert.Equal(0, rig.Run("editor", "--hex", "--size", "7x6", "--data-dir", "{tmp}/ed", "{tmp}/level.json").Code);
        Assert.Equal(0, rig.Run("editor", "--data-dir", "{tmp}/ed").Code);
        Assert.Equal(0, rig.Run("--watch", "--data-dir", "{tmp}/w").Code);

        var editor = rig.Plays[0].Editor!;
        // 7x6 becomes the point (7, 6), width first, and the file arrives with its placeholder
        // expanded to a full path.
        Assert.Equal((true, new Brightweir.Model.Point2D(7, 6), Path.Combine(rig.Root, "level.json")), (editor.Hex, editor.Size, editor.File));
        // No --window was given, so 960x720 is the size the editor command picks by itself.
        Assert.Equal((960, 720), (rig.Plays[0].WindowWidth, rig.Plays[0].WindowHeight));
        // Without --hex or --size the file (or a new square 5x5 board) decides.
        Assert.Equal((null, null, null), (rig.Plays[1].Editor!.Hex, rig.Plays[1].Editor!.Size, rig.Plays[1].Editor!.File));
        Assert.Null(rig.Plays[2].Editor);
        // The watch has its own default size too, but only a default: in the play test above,
        // --watch with --window 400x700 keeps 400x700.
        Assert.Equal((360, 360), (rig.Plays[2].WindowWidth, rig.Plays[2].WindowHeight));
    }

    /// <summary>
    /// The valid --data-dir stands before the bad option, so a command that acted on options while
    /// still reading them would leave the folder behind and fail this test.
    /// </summary>
    [Fact]
    public void A_bad_command_line_opens_no_window_and_makes_no_data_folder()
    {
        // 1x1 is written in the right form and is refused for its size.
        CommandRun run = rig.Run("play", "--data-dir", "{tmp}/never", "--window", "1x1");

        Assert.Equal(2, run.Code);
        Assert.Empty(rig.Plays);
        Assert.False(Directory.Exists(Path.Combine(rig.Root, "never")));
    }

    /// <summary>
    /// The two runs take the two places a table can go: the file named by --out, or the baked
    /// folder of the game data when --out is missing. The second changes index.json, which is why
    /// the rig works on a copy of the data.
    /// </summary>
    [Fact]
    public void Bake_replaces_a_regular_output_file_and_lists_a_table_in_the_baked_folder()
    {
        // The file exists before the run, so the command has to overwrite it and not merely create
        // it.
        string outFile = Path.Combine(rig.Root, "old.json");
        File.WriteAllText(outFile, "old contents");

        Assert.Equal(0, rig.Run("bake", "--name", "x", "--from", "0", "--to", "1", "--out", outFile).Code);
        // The last level is part of the range, so --to 1 is stored as 1. The match includes the
        // single space after the colon and so depends on how the JSON is laid out.
        Assert.Contains("\"rangeTo\": 1", File.ReadAllText(outFile), StringComparison.Ordinal);

        CommandRun inFolder = rig.Run("bake", "--name", "extra", "--from", "0", "--to", "1");
        Assert.Equal(0, inFolder.Code);
        Assert.True(File.Exists(Path.Combine(rig.GameData, "baked", "extra.json")), inFolder.ToString());
        // The table must also be named in the index beside it, not only be written.
        Assert.Contains("extra.json", File.ReadAllText(Path.Combine(rig.GameData, "baked", "index.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The command line itself is good, so the failure has to be code 1, not 2, and the message
    /// must give the full path of the file that could not be written.
    /// </summary>
    [Fact]
    public void Autoplay_that_cannot_save_its_progress_fails_naming_the_file()
    {
        string dataDir = Path.Combine(rig.Root, "unsaved");
        // A folder where the preferences file goes: every write of the progress fails.
        Directory.CreateDirectory(Path.Combine(dataDir, "prefs.json"));

        CommandRun run = rig.Run("autoplay", "--levels", "1", "--data-dir", dataDir);

        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains(Path.Combine(dataDir, "prefs.json"), run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stopping has to count as a failure, and no partly filled file may be left under the output
    /// name.
    /// </summary>
    [Fact]
    public void Daily_seeds_that_is_stopped_writes_nothing_and_fails()
    {
        string outFile = Path.Combine(rig.Root, "stopped.json");
        using var stop = new CancellationTokenSource();
        // The token is cancelled before the run begins, so the outcome does not depend on timing.
        // The far date asks for some 357,000 days, far more than a run would get through by chance
        // before it noticed.
        stop.Cancel();

        CommandRun run = rig.Run(stop.Token, "daily-seeds", "--until", "2999-12-31", "--out", outFile);

        Assert.Equal(1, run.Code);
        // The message must tell the user that the output was left as it was; here that means the
        // file still does not exist.
        Assert.Contains("unchanged", run.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(outFile));
    }
}
