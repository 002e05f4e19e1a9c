/*
 * Forwards the four switches between ISoundSettings and the player save. No copy is held here, so
 * every read asks the save afresh and every write goes straight to it.
 */
using Brightweir.Save;

namespace Brightweir.Audio;

/// <summary>The player save's audio and vibration switches, for the sound code that needs only those.</summary>
public sealed class PlayerSaveSoundSettings(IPlayerSave playerSave) : ISoundSettings
{
    /// <summary>
    /// Checked once at construction, so the properties can use the field without a null test.
    /// </summary>
    private readonly IPlayerSave playerSave = playerSave ?? throw new ArgumentNullException(nameof(playerSave));

    public bool soundsEnabled
    {
        get => playerSave.soundsEnabled;
        set => playerSave.soundsEnabled = value;
    }

    public bool sfxEnabled
    {
        get => playerSave.sfxEnabled;
        set => playerSave.sfxEnabled = value;
    }

    public bool musicEnabled
    {
        get => playerSave.musicEnabled;
        set => playerSave.musicEnabled = value;
    }

    public bool hapticsEnabled
    {
        get => playerSave.hapticsEnabled;
        set => playerSave.hapticsEnabled = value;
    }
}
