using System.Globalization;

namespace Brightweir.Engine.Platform;

/// <summary>
/// Reads the language the way POSIX programs do: the first non-empty of LC_ALL, LC_MESSAGES and
/// LANG decides. "C" or "POSIX" there means no language, so the default (en_US) is used; a value
/// that is no locale at all is passed over for the next variable. Where none is set (Windows,
/// most macOS sessions) the system's interface culture is asked.
/// </summary>
public sealed class DesktopLocaleService : ILocaleService
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private readonly LocaleIdentifier device;
    private LocaleIdentifier? overridden;

    public DesktopLocaleService()
        : this(Environment.GetEnvironmentVariable, () => CultureInfo.CurrentUICulture.Name)
    {
    }

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="systemCulture">The system's culture name ("en-US"), asked when the variables say nothing.</param>
    public DesktopLocaleService(Func<string, string?> environment, Func<string?> systemCulture)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(systemCulture);
        device = Resolve(environment, systemCulture);
    }

    /// <summary>The language of the environment, whatever the override.</summary>
    public LocaleIdentifier DeviceLocale => device;

    public LocaleIdentifier Locale => overridden ?? device;

    public string LanguageCode => Locale.Language;

    public string Region => Locale.Region;

    public string Identifier => Locale.Identifier;

    public void SetOverride(string? identifier)
    {
        if (string.IsNullOrWhiteSpace(identifier))
        {
            overridden = null;
            return;
        }
        overridden = LocaleIdentifier.TryParse(identifier, out LocaleIdentifier locale)
            ? locale
            : throw new ArgumentException($"'{identifier}' is not a language such as en_US", nameof(identifier));
    }

    /// <summary>The locale the variables (then the system culture) describe.</summary>
    public static LocaleIdentifier Resolve(Func<string, string?> environment, Func<string?> systemCulture)
    {
        foreach (string variable in Variables)
        {
            string? value = environment(variable);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }
            if (LocaleIdentifier.IsNeutral(value))
            {
                return LocaleIdentifier.Default;
            }
            if (LocaleIdentifier.TryParse(value, out LocaleIdentifier locale))
            {
                return locale;
            }
        }
        return LocaleIdentifier.TryParse(systemCulture(), out LocaleIdentifier system) ? system : LocaleIdentifier.Default;
    }
}
