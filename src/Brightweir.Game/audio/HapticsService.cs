namespace Brightweir.Audio;

/// <summary>
/// The only way game code asks for a vibration. Every request is checked against the player's
/// switch at the moment it is made, so switching vibrations off silences them at once.
/// </summary>
public sealed class HapticsService(ISoundSettings settings, IHapticsPlatform platform)
{
    private readonly ISoundSettings settings = settings ?? throw new ArgumentNullException(nameof(settings));
    private readonly IHapticsPlatform platform = platform ?? throw new ArgumentNullException(nameof(platform));

    /// <summary>A level won, a hint performed.</summary>
    public void Success() => Play(HapticType.Success);

    /// <summary>The player turned a tile.</summary>
    public void LightImpact() => Play(HapticType.LightImpact);

    /// <summary>The player tapped a tile that cannot turn.</summary>
    public void Warning() => Play(HapticType.Warning);

    public void Play(HapticType type)
    {
        if (settings.hapticsEnabled)
        {
            platform.Play(type);
        }
    }
}
