/*
 * Pins the scrambling of save texts: the tag "2.0", then the text with each UTF-16 unit shifted by
 * an amount set by its position. Decrypt looks for the tag and falls back to the untagged legacy
 * scheme without it. Apart from the empty text, the tests check round trips and properties of the
 * offsets, not fixed scrambled output.
 */
using Kelvo.Save;

namespace Brightweir.Game.Tests.Save;

public sealed class StringEncryptTests
{
    [Fact]
    public void The_empty_text_scrambles_to_the_bare_version_tag_and_back()
    {
        Assert.Equal("2.0", StringEncrypt.Encrypt(""));
        Assert.Equal("", StringEncrypt.Decrypt("2.0"));
    }

    /// <summary>
    /// The texts reach both ends of the 16-bit range, where a shift wraps, and hold unpaired
    /// surrogates, which a detour through UTF-8 would replace.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "{\"maxLevelID\":12,\"uaSource\":\"\"}",
        "a",
        "top of the range \uFFFF\uFFFE\uFFFD\uFFF5 and bottom \0\u0001\u0002",
        "lone surrogates \uD800 \uDBFF \uDC00 and a pair \U0001F600",
        new string('x', 1000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Unscrambling_gives_back_exactly_what_was_scrambled(string text)
    {
        string scrambled = StringEncrypt.Encrypt(text);

        Assert.Equal(text.Length + 3, scrambled.Length);
        Assert.StartsWith(StringEncrypt.VERSION_CODE, scrambled, StringComparison.Ordinal);
        Assert.Equal(text, StringEncrypt.Decrypt(scrambled));
    }

    [Fact]
    public void Every_character_moves_by_an_offset_that_depends_only_on_its_position()
    {
        string a = new('a', 40);
        // This has 40 characters like the other text, so one loop can index both.
        string b = "The quick brown fox jumps over the lazy!";
        string sa = StringEncrypt.Encrypt(a);
        string sb = StringEncrypt.Encrypt(b);
        for (int i = 0; i < a.Length; i++)
        {
            // Adding 3 skips the tag, and the mask undoes wrapping: 0xFFFE moved by 5 becomes 3,
            // and (3 - 0xFFFE) & 0xFFFF is 5 again.
            int offsetA = (sa[i + 3] - a[i]) & 0xFFFF;
            int offsetB = (sb[i + 3] - b[i]) & 0xFFFF;
            Assert.True(offsetA >= 1, $"position {i} is not moved");
            Assert.Equal(offsetA, offsetB);
        }
        Assert.NotEqual(a, sa[3..]);
    }

    [Fact]
    public void A_text_without_the_version_tag_is_read_with_the_legacy_scheme()
    {
        const string text = "{\"maxLevelID\":7}";
        string legacy = StringEncrypt.CryptLegacy(text, StringEncrypt.OffsetMode.Encrypt);

        Assert.Equal(text.Length, legacy.Length);
        Assert.False(legacy.StartsWith(StringEncrypt.VERSION_CODE, StringComparison.Ordinal));
        Assert.Equal(text, StringEncrypt.Decrypt(legacy));
        Assert.Equal(text, StringEncrypt.Crypt(legacy, StringEncrypt.OffsetMode.Decrypt));
    }

    [Fact]
    public void The_legacy_offset_grows_with_the_position()
    {
        // Zero characters turn the output into the offsets themselves, so comparing neighbours
        // compares offsets.
        string legacy = StringEncrypt.CryptLegacy(new string('\0', 5), StringEncrypt.OffsetMode.Encrypt);
        for (int i = 1; i < legacy.Length; i++)
        {
            Assert.True(legacy[i] > legacy[i - 1]);
        }
    }

    /// <summary>
    /// 0xFFFE + 5 is 0x10003 and keeps 0x0003; 1 - 5 is -4 and becomes 0xFFFC. The mode value 7
    /// leaves the character as it is.
    /// </summary>
    [Theory]
    [InlineData('a', 3, StringEncrypt.OffsetMode.Encrypt, 'd')]
    [InlineData('d', 3, StringEncrypt.OffsetMode.Decrypt, 'a')]
    [InlineData('\uFFFE', 5, StringEncrypt.OffsetMode.Encrypt, '\u0003')]
    [InlineData('\u0001', 5, StringEncrypt.OffsetMode.Decrypt, '\uFFFC')]
    [InlineData('q', 5, (StringEncrypt.OffsetMode)7, 'q')]
    public void Character_offsets_wrap_within_sixteen_bits(char c, int offset, StringEncrypt.OffsetMode mode, char expected)
    {
        Assert.Equal(expected, StringEncrypt.CharOffset(c, offset, mode));
    }

    /// <summary>
    /// "2." is the start of the tag but not the whole of it, so it must not be cut off as one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2.")]
    [InlineData("x")]
    public void Texts_shorter_than_the_tag_are_read_with_the_legacy_scheme(string text)
    {
        Assert.Equal(StringEncrypt.CryptLegacy(text, StringEncrypt.OffsetMode.Decrypt), StringEncrypt.Decrypt(text));
    }
}
