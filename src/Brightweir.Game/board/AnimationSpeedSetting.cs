using Brightweir.Engine.Storage;

namespace Brightweir.Board;

/// <summary>How fast the board animates (turns, the spreading power, the win sweep, the reveal of the next board): a setting of this device.</summary>
public static class AnimationSpeedSetting
{
    public const string KEY = "animationSpeed";

    /// <summary>The win sweep still needs a frame or two to reach every tile, even at "instant".</summary>
    public const float SHORTEST_SWEEP = 0.05f;

    /// <summary>
    /// The reveal of the next board lasts a few frames even at "instant": the old board is swapped out
    /// when the reveal ends, and that must come after the new board is built in the same level start.
    /// </summary>
    public const float SHORTEST_REVEAL = 0.05f;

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

    /// <summary>The reveal of the next board, at this speed.</summary>
    public static float RevealDuration(float normal, float scale) => MathF.Max(SHORTEST_REVEAL, normal * scale);

    /// <summary>A colour blend that follows the reveal (the background, the touch panel); 0 is at once.</summary>
    public static float BlendDuration(float normal, float scale) => normal * Math.Clamp(scale, 0f, 1f);
}
