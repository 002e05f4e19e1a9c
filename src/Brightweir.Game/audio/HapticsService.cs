using Brightweir.Engine.Platform;

namespace Brightweir.Audio;

/// <summary>
/// The only way game code asks for a vibration. Every request is checked against the player's
/// switch at the moment it is made, so switching vibrations off silences them at once.
/// </summary>
public sealed class HapticsService(ISoundSettings settings, IHaptics haptics)
{
    private readonly ISoundSettings settings = settings ?? throw new ArgumentNullException(nameof(settings));
    private readonly IHaptics haptics = haptics ?? throw new ArgumentNullException(nameof(haptics));

    /// <summary>A level won, a hint performed.</summary>
    public void Success() => Play(HapticPattern.Success);

    /// <summary>The player turned a tile.</summary>
    public void LightImpact() => Play(HapticPattern.LightImpact);

    /// <summary>The player tapped a tile that cannot turn.</summary>
    public void Warning() => Play(HapticPattern.Warning);

    public void Play(HapticPattern pattern)
    {
        if (settings.hapticsEnabled)
        {
            haptics.Play(pattern);
        }
    }
}
