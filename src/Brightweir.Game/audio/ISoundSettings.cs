namespace Brightweir.Audio;

/// <summary>
/// The player's audio and vibration switches as the save keeps them. The player save offers exactly
/// these members, so it can stand behind this interface as it is.
/// </summary>
public interface ISoundSettings
{
    bool soundsEnabled { get; set; }

    bool sfxEnabled { get; set; }

    bool musicEnabled { get; set; }

    bool hapticsEnabled { get; set; }
}
