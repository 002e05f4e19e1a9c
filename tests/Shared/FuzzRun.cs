using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brightweir.Tests.Shared;

/// <summary>
/// Runs one fuzz target: a fixed seed, as many inputs as BRIGHTWEIR_FUZZ_INPUTS asks (a few thousand
/// by default, so CI stays within seconds), stopping early after BRIGHTWEIR_FUZZ_SECONDS when set.
/// When BRIGHTWEIR_FUZZ_REPORT names a file, one line "TARGET INPUTS FAILURES" is appended to it for
/// scripts/fuzz to add up.
/// </summary>
internal static class FuzzRun
{
    public const int DEFAULT_INPUTS = 3000;
    private const int KEPT_FAILURES = 5;

    /// <param name="make">One input and its check; the check returns null when it held, else what went wrong (it may also throw).</param>
    /// <param name="costPerInput">A target that touches the disk runs this many times fewer inputs.</param>
    public static void Run(string target, int seed, Func<System.Random, (string Input, Func<string?> Check)> make, int costPerInput = 1)
    {
        int inputs = Math.Max(1, (ReadInt("BRIGHTWEIR_FUZZ_INPUTS") ?? DEFAULT_INPUTS) / costPerInput);
        int? seconds = ReadInt("BRIGHTWEIR_FUZZ_SECONDS");
        var random = new System.Random(seed);
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        int failed = 0;
        int done = 0;
        for (; done < inputs; done++)
        {
            if (seconds is int limit && clock.Elapsed.TotalSeconds >= limit)
            {
                break;
            }
            (string input, Func<string?> check) = make(random);
            string? problem;
            try
            {
                problem = check();
            }
            catch (Exception e)
            {
                problem = e.GetType().Name + ": " + e.Message;
            }
            if (problem is not null)
            {
                failed++;
                if (failures.Count < KEPT_FAILURES)
                {
                    failures.Add($"{problem}\n    input: {Escape(input)}");
                }
            }
        }
        Report(target, done, failed);
        Assert.True(failed == 0, $"{target}: {failed} of {done} inputs failed:\n" + string.Join("\n", failures));
    }

    /// <summary>Printable ASCII as it is, everything else as \uXXXX, so a failing input pastes into a fixture.</summary>
    public static string Escape(string text)
    {
        var escaped = new StringBuilder();
        foreach (char c in text)
        {
            if (c is >= ' ' and <= '~' and not '\\')
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
        }
        return escaped.ToString();
    }

    private static void Report(string target, int inputs, int failed)
    {
        string? file = Environment.GetEnvironmentVariable("BRIGHTWEIR_FUZZ_REPORT");
        if (!string.IsNullOrEmpty(file))
        {
            File.AppendAllText(file, string.Create(CultureInfo.InvariantCulture, $"{target} {inputs} {failed}\n"));
        }
    }

    private static int? ReadInt(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : null;
}
