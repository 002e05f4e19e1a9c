/*
 * Feeds randomly damaged preference files to the parser and to the file-backed store. Valid builds
 * a well-formed file, Mutate damages its bytes, and FuzzRun is handed a callback that returns a
 * printable form of the input together with a check, which gives null for a pass or a text
 * describing the failure. The first test stays in memory, while the second goes through a real
 * file in a temporary folder.
 */
using System.Text;
using Brightweir.Engine.Storage;
using Brightweir.Engine.Tests.Storage;
using Brightweir.Tests.Shared;

namespace Brightweir.Engine.Tests.Fuzz;

/// <summary>
/// Mutated preference files, the file every save record lives in: reading never throws, a file that
/// is refused is moved aside whole, and one that is accepted is written back to the same values.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class PreferencesFileFuzzTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The text value holds an unpaired surrogate, quotes and a backslash, which need escaping in
    /// JSON, so mutations can hit escape sequences as well as plain structure.
    /// </summary>
    private static byte[] Valid()
    {
        var values = new Dictionary<string, PreferenceValue>
        {
            ["cloud"] = PreferenceValue.Of("2.0\uD800 scrambled \"text\" \\ end"),
            ["level"] = PreferenceValue.Of(41),
            ["empty"] = PreferenceValue.Of(""),
        };
        return PreferencesFileFormat.Write(values);
    }

    [Fact]
    public void Mutated_preference_files_never_throw_and_read_back_as_written()
    {
        string valid = Encoding.UTF8.GetString(Valid());
        FuzzRun.Run("preference-files", seed: 31337, random =>
        {
            byte[] bytes = Mutate(valid, random);
            // The string is only a label: decoding replaces invalid bytes, so the check must work
            // on the byte array itself.
            return (Encoding.UTF8.GetString(bytes), () =>
            {
                if (!PreferencesFileFormat.TryRead(bytes, out Dictionary<string, PreferenceValue> values, out string error))
                {
                    return error.Length == 0 ? "refused without a reason" : null;
                }
                // Equal counts plus a match for each pair mean the two dictionaries are the same;
                // the count alone would miss changed values, and the pairs alone would miss extra
                // keys.
                return PreferencesFileFormat.TryRead(PreferencesFileFormat.Write(values), out Dictionary<string, PreferenceValue> again, out _)
                    && again.Count == values.Count && values.All(pair => again.TryGetValue(pair.Key, out PreferenceValue other) && other == pair.Value)
                    ? null
                    : "accepted values do not survive being written again";
            });
        });
    }

    [Fact]
    public void Mutated_preference_files_on_disk_are_loaded_or_moved_aside_whole()
    {
        string valid = Encoding.UTF8.GetString(Valid());
        FuzzRun.Run("preference-files-on-disk", seed: 27182, random =>
        {
            byte[] bytes = Mutate(valid, random);
            return (Encoding.UTF8.GetString(bytes), () =>
            {
                string path = folder.File(FilePreferences.FILE_NAME);
                // Clears what the previous input left, including a copy moved aside, so the result
                // belongs to this input alone.
                foreach (string old in Directory.GetFiles(folder.Path))
                {
                    File.Delete(old);
                }
                File.WriteAllBytes(path, bytes);
                FilePreferences prefs = FilePreferences.Open(path);
                return prefs.LoadResult.Status switch
                {
                    PreferencesLoadStatus.Loaded => null,
                    PreferencesLoadStatus.MovedAside when File.ReadAllBytes(prefs.LoadResult.BrokenCopyPath!).SequenceEqual(bytes) => null,
                    var other => $"status {other}: {prefs.LoadResult.Message}",
                };
            });
        }, costPerInput: 20);
    }

    /// <summary>Byte-level: flips, inserted JSON fragments and invalid UTF-8, cuts.</summary>
    private static byte[] Mutate(string text, System.Random random)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(text));
        string[] tokens = ["\\ud800", "\"", "{", "}", "[", "]", ",", "null", "2147483648", "\"type\":\"int\"", "\"value\":", "\\u0000"];
        // Makes one to three changes, since the upper bound of Next is exclusive.
        for (int step = random.Next(1, 4); step > 0; step--)
        {
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(tokens[random.Next(tokens.Length)]));
                    break;
                case 2 when bytes.Count > 0:
                    // Cuts one to nine bytes but stops at the end: with 3 bytes left and a draw of
                    // 8, it removes 3.
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 10)));
                    break;
                default:
                    // Reached by a draw of 3, and also by a flip or cut on an empty buffer, whose
                    // guards fail.
                    bytes.InsertRange(at, [0xED, 0xA0, 0x80]);
                    break;
            }
        }
        return [.. bytes];
    }
}
