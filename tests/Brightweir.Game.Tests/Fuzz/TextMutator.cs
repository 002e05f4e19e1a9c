/*
 * Turns a valid text into a damaged one by random edits on a list of UTF-16 units, so a surrogate
 * pair can be split. Each choice is drawn from the Random passed in, so the same seed and text
 * give the same result. Adding tokens or reordering the draws changes which inputs a seed yields.
 */
namespace Brightweir.Game.Tests.Fuzz;

/// <summary>
/// Plain mutation of a valid text: characters replaced, tokens a hostile file would hold inserted
/// (half surrogate pairs raw and escaped, numbers past 32 bits, structure), ranges cut, doubled or
/// the end chopped off. One to four steps per input.
/// </summary>
internal static class TextMutator
{
    private static readonly string[] Tokens =
    [
        "\\ud800", "\\udfff", "\\udc00\\ud800", "\uD800", "\uDFFF", "\\u0000", "\0", "\"", "\\", "\\\"",
        "null", "true", "false", "-1", "0", "2147483647", "2147483648", "-2147483649", "99999999999999999999",
        "1e400", "-0", "0.5", "NaN", "[", "]", "{", "}", ",", ":", "[]", "{}", "/*", "*/", "//", "\n",
        "\"id\":", "\"forcePosition\":true,", "\"size\":[100,100],", "\"tiles\":[],", "\"hex\":true,",
        "\"levelObjects\":", "\"rangeFrom\":", "\"data\":\"AAAA\"", "[0,1]", "[1,1]", "\"maxLevelID\":", "\"x\":1,",
        new string('[', 80), new string('9', 40), "\uFEFF", "\u00e9", "\U0001F600",
    ];

    private const string Characters = "{}[]\",:0123456789-+.eE\\u /*\nabcdefxyzIDtrunl";

    public static string Mutate(string text, Random random)
    {
        var chars = new List<char>(text);
        int steps = random.Next(1, 5);
        for (int i = 0; i < steps; i++)
        {
            int at = chars.Count == 0 ? 0 : random.Next(chars.Count);
            // Insertion holds two of the six numbers. A case whose guard fails ends in default,
            // which replaces one character or, on an empty text, does nothing; there only
            // insertion has an effect.
            switch (random.Next(6))
            {
                case 0 when chars.Count > 0:
                    chars[at] = random.Next(8) == 0 ? (char)random.Next(0x10000) : Characters[random.Next(Characters.Length)];
                    break;
                case 1:
                case 2:
                    chars.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 3 when chars.Count > 0:
                    chars.RemoveRange(at, Math.Min(chars.Count - at, random.Next(1, 12)));
                    break;
                case 4 when chars.Count > 0:
                    int length = Math.Min(chars.Count - at, random.Next(1, 40));
                    // GetRange copies, so the piece can go back into the list it came from: "abcd"
                    // at 1 with length 2 becomes "abcbcd".
                    chars.InsertRange(at, chars.GetRange(at, length));
                    break;
                // Chopping the end can lose most of the text, so it goes through one time in four,
                // about 1 step in 24 overall.
                case 5 when chars.Count > 0 && random.Next(4) == 0:
                    chars.RemoveRange(at, chars.Count - at);
                    break;
                default:
                    if (chars.Count > 0)
                    {
                        chars[at] = Characters[random.Next(Characters.Length)];
                    }
                    break;
            }
        }
        return new string([.. chars]);
    }
}
