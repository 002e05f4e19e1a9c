using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;

namespace Kelvo.Analytics;

/// <summary>
/// The player's switch for the local analytics file, kept in the preferences. Off until the player
/// turns it on; each change is logged and announced, and the reporter follows it at once.
/// </summary>
public sealed class LocalAnalyticsSwitch
{
    public const string PREF_KEY = "local-analytics";
    public const string TAG = "[Analytics] ";

    private readonly IPreferences preferences;
    private readonly EngineLog? log;

    public LocalAnalyticsSwitch(IPreferences preferences, EngineLog? log = null)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.log = log;
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? Changed;

    public bool Enabled
    {
        get => preferences.HasKey(PREF_KEY) && preferences.GetInt(PREF_KEY) == 1;
        set
        {
            if (value == Enabled)
            {
                return;
            }
            preferences.SetInt(PREF_KEY, value ? 1 : 0);
            preferences.Flush();
            log?.Info(TAG + "local analytics file switched " + (value ? "on" : "off"));
            Changed?.Invoke(value);
        }
    }

    /// <summary>Turns the switch the other way; returns the new value (for the menu's row).</summary>
    public bool Toggle()
    {
        Enabled = !Enabled;
        return Enabled;
    }
}
