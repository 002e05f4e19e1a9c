/*
 * Turns an argument array into looked-up options without a declared grammar. Parse is the way to
 * get an instance, since the constructor is private; it sorts words into named options and
 * positional words and rejects duplicates and missing values. The accessors then read that result
 * and convert text only when asked, so a malformed number is reported by GetInt and not by Parse.
 * Unknown names surface only when the caller runs AllowOnly. Failures are thrown as
 * UsageException.
 */
using System.Globalization;

namespace Brightweir.App.Commands;

/// <summary>
/// The options of one command: "--name value" pairs, bare "--flag" switches and positional words.
/// Every accessor that converts a value names the option and the value when it fails.
/// </summary>
public sealed class CommandOptions
{
    /// <summary>
    /// Keys are stored without their leading dashes and are case-sensitive. A null value marks a
    /// flag that was given; an absent key means the option was not.
    /// </summary>
    private readonly Dictionary<string, string?> named = new(StringComparer.Ordinal);
    private readonly List<string> positional = [];

    private CommandOptions()
    {
    }

    public IReadOnlyList<string> Positional => positional;

    /// <param name="flags">Options that take no value.</param>
    public static CommandOptions Parse(string[] args, params string[] flags)
    {
        var options = new CommandOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // A single dash does not make an option, so "-5" or "-h" lands among the positional
            // words.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                options.positional.Add(arg);
                continue;
            }
            string key = arg[2..];
            if (options.named.ContainsKey(key))
            {
                throw new UsageException($"option --{key} given twice");
            }
            if (flags.Contains(key))
            {
                options.named[key] = null;
            }
            else if (i + 1 < args.Length)
            {
                // The next word is taken as the value whatever it looks like, so "--from -3"
                // stores "-3"; the increment keeps the loop from reading it again.
                options.named[key] = args[++i];
            }
            else
            {
                throw new UsageException($"option --{key} needs a value");
            }
        }
        return options;
    }

    public bool Has(string key) => named.ContainsKey(key);

    /// <summary>
    /// Null stands both for an absent option and for a flag that was given; Has tells them apart.
    /// </summary>
    public string? Get(string key) => named.TryGetValue(key, out string? value) ? value : null;

    public string Require(string key) =>
        Get(key) ?? throw new UsageException($"missing option --{key}");

    public int? GetInt(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        string? text = Get(key);
        if (text is null)
        {
            return null;
        }
        // Text too large for 32 bits fails here as well, so 3000000000 is reported as not being a
        // whole number and never reaches the range check.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw new UsageException($"--{key} must be a whole number, not '{text}'");
        }
        if (value < min || value > max)
        {
            throw new UsageException($"--{key} must be between {min} and {max}, not {value}");
        }
        return value;
    }

    public DateOnly? GetDate(string key)
    {
        string? text = Get(key);
        if (text is null)
        {
            return null;
        }
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date))
        {
            throw new UsageException($"--{key} must be a date written YYYY-MM-DD, not '{text}'");
        }
        return date;
    }

    /// <summary>Fails on any option the command does not know, so a typo is never silently ignored.</summary>
    public void AllowOnly(params string[] keys)
    {
        foreach (string key in named.Keys)
        {
            if (!keys.Contains(key))
            {
                throw new UsageException($"unknown option --{key}");
            }
        }
    }
}
