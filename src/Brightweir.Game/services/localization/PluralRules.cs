namespace Kelvo.Localization;

/// <summary>
/// Which plural form a whole number takes in each of the game's languages, after the common locale
/// data's cardinal rules. Only whole counts reach the texts (levels, stars, days, hints), so the
/// rules for fractions are left out; a negative count takes the form of its magnitude.
/// </summary>
public static class PluralRules
{
    /// <summary>The sheet's row suffix for a category: "#one" of "LEVELS#one".</summary>
    public static string Suffix(PluralCategory category) => category switch
    {
        PluralCategory.Zero => "#zero",
        PluralCategory.One => "#one",
        PluralCategory.Two => "#two",
        PluralCategory.Few => "#few",
        PluralCategory.Many => "#many",
        _ => "#other",
    };

    public static PluralCategory Select(LocalizationService.Language language, long count)
    {
        // long.MinValue has no magnitude as a long; it ends like any large multiple of ten.
        long n = count == long.MinValue ? long.MaxValue - 7 : Math.Abs(count);
        long mod10 = n % 10;
        long mod100 = n % 100;
        switch (language)
        {
            case LocalizationService.Language.Chinese:
            case LocalizationService.Language.Indonesian:
            case LocalizationService.Language.Japanese:
            case LocalizationService.Language.Korean:
            case LocalizationService.Language.Thai:
            case LocalizationService.Language.Vietnamese:
                return PluralCategory.Other;

            case LocalizationService.Language.Arabic:
                return n switch
                {
                    0 => PluralCategory.Zero,
                    1 => PluralCategory.One,
                    2 => PluralCategory.Two,
                    _ when mod100 is >= 3 and <= 10 => PluralCategory.Few,
                    _ when mod100 is >= 11 and <= 99 => PluralCategory.Many,
                    _ => PluralCategory.Other,
                };

            case LocalizationService.Language.Polish:
                if (n == 1)
                {
                    return PluralCategory.One;
                }
                if (mod10 is >= 2 and <= 4 && mod100 is not (>= 12 and <= 14))
                {
                    return PluralCategory.Few;
                }
                return PluralCategory.Many;

            case LocalizationService.Language.Russian:
                if (mod10 == 1 && mod100 != 11)
                {
                    return PluralCategory.One;
                }
                if (mod10 is >= 2 and <= 4 && mod100 is not (>= 12 and <= 14))
                {
                    return PluralCategory.Few;
                }
                return PluralCategory.Many;

            // 0 and 1 are singular here; whole millions take their own form.
            case LocalizationService.Language.French:
            case LocalizationService.Language.PortugueseBR:
                return n is 0 or 1 ? PluralCategory.One : Millions(n);

            case LocalizationService.Language.Hindi:
                return n is 0 or 1 ? PluralCategory.One : PluralCategory.Other;

            case LocalizationService.Language.Italian:
            case LocalizationService.Language.PortuguesePT:
            case LocalizationService.Language.Spanish:
                return n == 1 ? PluralCategory.One : Millions(n);

            default:
                // English, Danish, Dutch, Finnish, German, Turkish.
                return n == 1 ? PluralCategory.One : PluralCategory.Other;
        }
    }

    private static PluralCategory Millions(long n) => n != 0 && n % 1_000_000 == 0 ? PluralCategory.Many : PluralCategory.Other;
}
