namespace Kelvo.Backend;

/// <summary>
/// Typed remote-configuration getters. The game has no remote source: every getter returns the
/// caller's default, which keeps the authored tuning in charge.
/// </summary>
public static class RemoteConfig
{
    public static bool GetBool(string key, bool defaultValue) => defaultValue;

    public static int GetInt(string key, int defaultValue) => defaultValue;

    public static long GetLong(string key, long defaultValue) => defaultValue;

    public static string GetString(string key, string defaultValue) => defaultValue;

    public static float GetFloat(string key, float defaultValue) => defaultValue;

    public static double GetDouble(string key, double defaultValue) => defaultValue;
}
