namespace Kelvo.Save;

/// <summary>
/// The light scrambler the save text passes through, so a stored record is not plain readable JSON.
/// It is obfuscation, not protection: anyone with the build can undo it, and nothing secret is kept
/// in the save. All arithmetic is on 16-bit code units and wraps modulo 65536.
/// </summary>
public static class StringEncrypt
{
    public enum OffsetMode
    {
        Encrypt = 0,
        Decrypt = 1,
    }

    /// <summary>Leads every text of the current scheme; a text without it was written by the legacy scheme.</summary>
    public const string VERSION_CODE = "2.0";

    /// <summary>
    /// The current scheme's offsets: character i moves by <c>offsetSchedule[i % 9]</c>. A cycle of
    /// nine uneven steps, all at least 1, so that no character is ever left as it was.
    /// </summary>
    private static readonly int[] offsetSchedule = [7, 3, 12, 5, 9, 2, 14, 4, 11];

    /// <summary>The legacy scheme moves character i by <c>LEGACY_OFFSET_START + i * LEGACY_OFFSET_STEP</c>.</summary>
    public const int LEGACY_OFFSET_START = 5;

    /// <inheritdoc cref="LEGACY_OFFSET_START"/>
    public const int LEGACY_OFFSET_STEP = 3;

    public static string Encrypt(string data) => Crypt(data, OffsetMode.Encrypt);

    public static string Decrypt(string data) => Crypt(data, OffsetMode.Decrypt);

    /// <summary>
    /// The current scheme. Writing puts <see cref="VERSION_CODE"/> in front of the shifted text;
    /// reading strips it, and hands a text that does not start with it to <see cref="CryptLegacy"/>.
    /// </summary>
    public static string Crypt(string data, OffsetMode mode)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (mode == OffsetMode.Encrypt)
        {
            return string.Create(data.Length + VERSION_CODE.Length, data, static (output, input) =>
            {
                VERSION_CODE.AsSpan().CopyTo(output);
                for (int i = 0; i < input.Length; i++)
                {
                    output[i + VERSION_CODE.Length] = CharOffset(input[i], Offset(i), OffsetMode.Encrypt);
                }
            });
        }

        if (!data.StartsWith(VERSION_CODE, StringComparison.Ordinal))
        {
            return CryptLegacy(data, mode);
        }
        return string.Create(data.Length - VERSION_CODE.Length, (data, mode), static (output, state) =>
        {
            for (int i = 0; i < output.Length; i++)
            {
                output[i] = CharOffset(state.data[i + VERSION_CODE.Length], Offset(i), state.mode);
            }
        });
    }

    /// <summary>The scheme from before the version tag; kept only so that such texts can still be read.</summary>
    public static string CryptLegacy(string data, OffsetMode mode)
    {
        ArgumentNullException.ThrowIfNull(data);
        return string.Create(data.Length, (data, mode), static (output, state) =>
        {
            for (int i = 0; i < output.Length; i++)
            {
                output[i] = CharOffset(state.data[i], LegacyOffset(i), state.mode);
            }
        });
    }

    public static char CharOffset(char c, int offset, OffsetMode mode) => mode switch
    {
        OffsetMode.Encrypt => unchecked((char)(c + offset)),
        OffsetMode.Decrypt => unchecked((char)(c - offset)),
        _ => c,
    };

    private static int Offset(int index) => offsetSchedule[index % offsetSchedule.Length];

    private static int LegacyOffset(int index) => unchecked(LEGACY_OFFSET_START + (index * LEGACY_OFFSET_STEP)) & 0xFFFF;
}
