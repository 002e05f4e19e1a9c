using Brightweir.Engine.Storage;

namespace Brightweir.Board;

/// <summary>How fast the board animates (turns, the spreading power, the win sweep): a setting of this device.</summary>
public static class AnimationSpeedSetting
{
    public const string KEY = "animationSpeed";

    /// <summary>The win sweep still needs a frame or two to reach every tile, even at "instant".</summary>
    public const float SHORTEST_SWEEP = 0.05f;

    public static AnimationSpeed Get(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int stored = preferences.GetInt(KEY, (int)AnimationSpeed.Normal);
        // A hand-edited value out of range reads as the default.
        return Enum.IsDefined((AnimationSpeed)stored) ? (AnimationSpeed)stored : AnimationSpeed.Normal;
    }

    public static void Set(IPreferences preferences, AnimationSpeed speed)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(KEY, (int)speed);
        preferences.Flush();
    }

    /// <summary>What a board animation's length is multiplied by; 0 shows it at once.</summary>
    public static float Scale(AnimationSpeed speed) => speed switch
    {
        AnimationSpeed.Fast => 0.4f,
        AnimationSpeed.Instant => 0f,
        _ => 1f,
    };

    public static float Scale(IPreferences? preferences) => preferences is null ? 1f : Scale(Get(preferences));

    /// <summary>The win sweep's length at this speed.</summary>
    public static float SweepDuration(float normal, float scale) => MathF.Max(SHORTEST_SWEEP, normal * scale);
}
