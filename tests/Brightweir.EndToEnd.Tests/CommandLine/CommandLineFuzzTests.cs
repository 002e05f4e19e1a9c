/*
 * Builds command lines by picking a seed line, changing it with Mutate and handing it to Check,
 * which runs it through the rig and returns null or a description of what went wrong. Every choice
 * comes from one Random, so the same seed and the same tables give the same lines. Failures are
 * collected rather than thrown, so one run reports many. Stray writes are found by comparing
 * Snapshot texts from before and after the loop, while the working directory points into the rig's
 * folder in between.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brightweir.EndToEnd.Tests.CommandLine;

/// <summary>
/// Mutated command lines through the real entry point, in process: none may throw, exit with anything
/// but 0, 1 or 2, print a stack trace, or write a file outside the run's temporary folder. The seed is
/// fixed, so a failure repeats. BRIGHTWEIR_FUZZ_INPUTS sets how many lines (a few thousand unless
/// told), BRIGHTWEIR_FUZZ_SECONDS an optional time limit, BRIGHTWEIR_FUZZ_SEED another seed, and
/// BRIGHTWEIR_FUZZ_REPORT a file that gets the line "command-lines INPUTS FAILURES".
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class CommandLineFuzzTests : IDisposable
{
    private const string TARGET = "command-lines";
    private const int DEFAULT_INPUTS = 5000;
    private const int SEED = 20201101;

    /// <summary>
    /// Split at spaces into arguments, so no seed can hold an argument with a space in it. The
    /// words in braces are passed to the rig as they stand. Adding or reordering entries changes
    /// every line a given random seed produces.
    /// </summary>
    private static readonly string[] Seeds =
    [
        "",
        "--help",
        "help bake",
        "play --watch --data-dir {tmp}/d --lang de_DE --window 540x960 --verbose",
        "--data-dir {tmp}/d --window 400x700",
        "level show {levels} --id 3",
        "level show {file}",
        "generate --level 3",
        "generate --level 2 --watch",
        "generate --daily 2021-01-01",
        "bake --name t --from 0 --to 1 --out {tmp}/t.json",
        "bake --name t --from 3 --to 4 --bundle 0 --watch",
        "daily-seeds --until 2021-01-01 --out {tmp}/s.json",
        "daily-seeds --until 2020-11-05",
        "autoplay --levels 1 --from 0 --data-dir {tmp}/a",
    ];

    // Words a mutation puts in: commands, options, and values that have broken command lines before.
    // Paths are whole words, never cut or extended: a mangled absolute path could point anywhere.
    private static readonly string[] Words =
    [
        "play", "level", "show", "generate", "bake", "daily-seeds", "autoplay", "help", "-h", "--help", "--",
        "--watch", "--demo", "--verbose", "--data-dir", "--lang", "--window", "--id", "--level", "--daily",
        "--name", "--from", "--to", "--bundle", "--out", "--until", "--levels", "--bogus", "-", "-x", "@x", "[diagram]",
        "0", "1", "2", "-1", "+1", " 1", "2147483647", "2147483646", "-2147483648", "2147483648", "99999999999999999999",
        "1e3", "0x10", "1.5", "٣", "", " ", "\0", "é", "x", "../x", "a/b", "NUL", "540x960", "0x0", "99999x1",
        "2020-11-01", "2999-12-31", "9999-12-31", "0001-01-01", "2021-02-30", "de_DE", "english",
        "{tmp}", "{tmp}/new", "{tmp}/new/deeper", "{file}", "{file}/below", "{levels}", "/dev/null", "/dev/full", "/nonexistent/x",
    ];

    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so the
    /// rig's folder lasts for one test.
    /// </summary>
    private readonly CommandRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Mutated_command_lines_never_crash_leak_a_stack_trace_or_write_outside_their_folder()
    {
        int inputs = ReadCount("BRIGHTWEIR_FUZZ_INPUTS", DEFAULT_INPUTS);
        // Zero, the fallback, means no time limit.
        int seconds = ReadCount("BRIGHTWEIR_FUZZ_SECONDS", 0);
        var random = new Random(ReadCount("BRIGHTWEIR_FUZZ_SEED", SEED));
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        // Must come before the first command line runs, as it is what the later snapshot is
        // compared with.
        string before = Snapshot();
        string workingDirectory = Directory.GetCurrentDirectory();
        // A relative path in a mutated line lands in the run's folder, not beside the tests.
        string scratch = Directory.CreateDirectory(Path.Combine(rig.Root, "cwd")).FullName;
        // This setting belongs to the whole process, so the finally block puts it back even when
        // the loop throws.
        Directory.SetCurrentDirectory(scratch);
        // Long runs are told to stop before they start: the command line, not the game, is under test.
        using var stop = new CancellationTokenSource();
        stop.Cancel();
        int run = 0;
        try
        {
            // The clock is read only between lines, so a slow line can overrun the limit. The
            // counter is declared outside the loop because the report and the final message give
            // the number of lines really run.
            for (; run < inputs && (seconds == 0 || clock.Elapsed.TotalSeconds < seconds); run++)
            {
                string[] args = Mutate(random, Seeds[random.Next(Seeds.Length)].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList());
                string? problem = Check(args, stop.Token);
                if (problem is not null)
                {
                    failures.Add($"[{string.Join(", ", args.Select(Quote))}]: {problem}");
                }
            }
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }
        string after = Snapshot();
        // Counts as one failure however many files changed, and cannot name the line that did it.
        if (after != before)
        {
            failures.Add("files changed outside the run's folder:\n" + after);
        }

        // Written before the assertion, so a failing run is reported too. It also comes after the
        // second snapshot, so the report file itself is not taken for a stray write.
        if (Environment.GetEnvironmentVariable("BRIGHTWEIR_FUZZ_REPORT") is { Length: > 0 } report)
        {
            File.AppendAllText(report, string.Create(CultureInfo.InvariantCulture, $"{TARGET} {run} {failures.Count}\n"));
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {run} command lines failed:\n" + string.Join("\n", failures.Take(20)));
    }

    /// <summary>
    /// Returns null when the line behaved, otherwise the first broken rule. An exception is turned
    /// into text here so that the loop goes on with the next line.
    /// </summary>
    private string? Check(string[] args, CancellationToken stop)
    {
        CommandRun result;
        try
        {
            result = rig.Run(stop, args);
        }
        catch (Exception e)
        {
            return "threw " + e;
        }
        if (result.Code is not (0 or 1 or 2))
        {
            return $"exit code {result.Code}";
        }
        // The first text is how .NET indents a stack frame; the second catches a type name such as
        // "IOException:" printed without any frames.
        if (result.Errors.Contains("   at ", StringComparison.Ordinal) || result.Errors.Contains("Exception:", StringComparison.Ordinal))
        {
            return "stack trace on stderr:\n" + result.Errors;
        }
        // Exit code 2 stands for bad usage and must begin with the program's own prefix; codes 0
        // and 1 may print other text.
        if (result.Code == 2 && !result.Errors.StartsWith("brightweir: ", StringComparison.Ordinal))
        {
            return "bad usage without its one-line message:\n" + result.Errors;
        }
        return null;
    }

    /// <summary>
    /// Applies one to four changes in turn, each to the result of the one before. A case whose
    /// condition does not hold falls through to the default, which inserts a word, so every draw
    /// ends in some case even for an empty list.
    /// </summary>
    private static string[] Mutate(Random random, List<string> words)
    {
        int steps = 1 + random.Next(4);
        for (int step = 0; step < steps; step++)
        {
            // Earlier steps can remove every word, and indexing must not be tried then.
            int at = words.Count == 0 ? 0 : random.Next(words.Count);
            switch (random.Next(9))
            {
                // Two of the nine draws land here. The word after the first option is replaced: in
                // "level show {levels} --id 3" the option is at index 3, so "3" at index 4
                // changes.
                case 7 or 8 when words.Count > 1 && words.FindIndex(w => w.StartsWith("--", StringComparison.Ordinal)) is int option and >= 0 && option + 1 < words.Count:
                    // Most often the line keeps its shape and one option gets a hostile value.
                    words[option + 1] = Words[random.Next(Words.Length)];
                    break;
                case 0 when words.Count > 0:
                    words.RemoveAt(at);
                    break;
                case 1 when words.Count > 0:
                    words.Insert(at, words[at]);
                    break;
                case 2 when words.Count > 1:
                    // May equal the first index, in which case the swap changes nothing.
                    int other = random.Next(words.Count);
                    (words[at], words[other]) = (words[other], words[at]);
                    break;
                case 3 when words.Count > 0:
                    words[at] = Words[random.Next(Words.Length)];
                    break;
                // Joins a value on with "=", so "--id" can become "--id=-1" while its old value
                // stays behind as a loose word.
                case 4 when words.Count > 0 && words[at].StartsWith("--", StringComparison.Ordinal):
                    words[at] = words[at] + "=" + Words[random.Next(Words.Length)];
                    break;
                // Keeps absolute paths and brace words whole, so that no cut or doubled path
                // points outside the rig's folder.
                case 5 when words.Count > 0 && !IsPath(words[at]):
                    words[at] = Mangle(random, words[at]);
                    break;
                default:
                    // Inserts before or after the chosen word. The minimum matters for an empty
                    // list, where 0 + 1 would lie past the end.
                    words.Insert(Math.Min(at + random.Next(2), words.Count), Words[random.Next(Words.Length)]);
                    break;
            }
        }
        return [.. words];
    }

    /// <summary>
    /// The last two tests cover paths joined to an option, as in "--out=/dev/null" or
    /// "--out={tmp}". Relative ones such as "a/b" do not count, since they resolve from the scratch
    /// folder.
    /// </summary>
    private static bool IsPath(string word) => word.StartsWith('/') || word.StartsWith('{') || word.Contains("={", StringComparison.Ordinal) || word.Contains("=/", StringComparison.Ordinal);

    /// <summary>
    /// A word too short to cut goes to the last arm and is doubled. The cut keeps at least one
    /// character and drops at least one; the appended character stays below 0x3000, clear of the
    /// surrogate range.
    /// </summary>
    private static string Mangle(Random random, string word) => random.Next(5) switch
    {
        0 when word.Length > 1 => word[..random.Next(1, word.Length)],
        1 => word.ToUpperInvariant(),
        2 => "-" + word,
        3 => word + (char)random.Next(1, 0x3000),
        _ => word + word,
    };

    /// <summary>
    /// Accepts plain digits only. Unset, signed, overflowing or zero values all give the fallback,
    /// so 0 cannot be chosen as the random seed.
    /// </summary>
    private static int ReadCount(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;

    /// <summary>
    /// Makes a null character visible as \0, and the quotes show empty words and spaces in the
    /// failure list.
    /// </summary>
    private static string Quote(string word) => "\"" + word.Replace("\0", "\\0", StringComparison.Ordinal) + "\"";

    /// <summary>Every file where a stray write would land: the repository's data, the tests' folder, the real data folder.</summary>
    private static string Snapshot()
    {
        var text = new StringBuilder();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (string root in new[] { CommandRig.RepositoryData(), AppContext.BaseDirectory, Path.Combine(home, ".local", "share", "brightweir") })
        {
            if (!Directory.Exists(root))
            {
                // Recorded as a line of its own, so a folder that appears during the run changes
                // the text.
                text.Append(root).Append(" absent\n");
                continue;
            }
            // Sorted because the file system promises no order, and the two texts are compared as
            // a whole.
            foreach (string file in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // FileInfo.Exists is false for a directory, which is therefore listed with length
                // -1. The write time reveals a file rewritten at the same length.
                var info = new FileInfo(file);
                text.Append(file).Append(' ').Append(info.Exists ? info.Length : -1).Append(' ').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
            }
        }
        return text.ToString();
    }
}
