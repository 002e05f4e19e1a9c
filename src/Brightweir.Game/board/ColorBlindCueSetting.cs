using Brightweir.Engine.Storage;

namespace Brightweir.Board;

/// <summary>The colour-blind cue's switch, a setting of this device kept in the preference store; off until turned on.</summary>
public static class ColorBlindCueSetting
{
    public const string KEY = "colorBlindCue";

    public static bool Get(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(KEY, 0) == 1;
    }

    public static void Set(IPreferences preferences, bool on)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(KEY, on ? 1 : 0);
        preferences.Flush();
    }
}
