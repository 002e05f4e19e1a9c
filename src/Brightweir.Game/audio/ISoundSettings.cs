namespace Brightweir.Audio;

/// <summary>
/// The player's audio and vibration switches as the save keeps them; <see cref="PlayerSaveSoundSettings"/>
/// serves them from the player save, tests from a plain object.
/// </summary>
public interface ISoundSettings
{
    bool soundsEnabled { get; set; }

    bool sfxEnabled { get; set; }

    bool musicEnabled { get; set; }

    bool hapticsEnabled { get; set; }
}
