namespace Brackwell.Consent;

/// <summary>The consent prompt's languages; the names are the language codes of its text files.</summary>
public enum SupportedLanguages
{
    en = 0,
    pt_BR = 1,
    zh = 2,
    nl = 3,
    fi = 4,
    fr = 5,
    de = 6,
    id = 7,
    it = 8,
    ja = 9,
    ko = 10,
    pt_PT = 11,
    es = 12,
    ru = 13,
    tr = 14,
    vi = 15,
    ar = 16,
    hi = 17,
    th = 18,

    // The game itself speaks these two as well, so its prompt does too.
    da = 19,
    pl = 20,
}
