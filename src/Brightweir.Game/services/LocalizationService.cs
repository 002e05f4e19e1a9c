namespace Brightweir.Services;

/// <summary>
/// Text lookup by key. This minimal form answers every key with the key itself, so screens show
/// something readable until the localisation sheet is wired in.
/// </summary>
public sealed class LocalizationService
{
    public bool IsLocalizationReady { get; private set; }

    public void Initialize() => IsLocalizationReady = true;

    public string GetLocalization(string key, bool arabicUnchanged = false, params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
