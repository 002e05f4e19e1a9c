namespace Kelvo.Localization;

/// <summary>The plural categories a language may tell apart; every language has <see cref="Other"/>.</summary>
public enum PluralCategory
{
    Zero = 0,
    One = 1,
    Two = 2,
    Few = 3,
    Many = 4,
    Other = 5,
}
