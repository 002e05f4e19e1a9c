/*
 * Forwards each audio and vibration switch straight to the save given to the constructor and keeps
 * no copy, so a read returns what the save reports at that moment and a write goes to it directly.
 */
using Brightweir.Audio;
using Brightweir.Save;

namespace Brightweir.App;

/// <summary>The player's audio and vibration switches, read from and written to the save.</summary>
public sealed class PlayerSaveSoundSettings(IPlayerSave save) : ISoundSettings
{
    public bool soundsEnabled
    {
        get => save.soundsEnabled;
        set => save.soundsEnabled = value;
    }

    public bool sfxEnabled
    {
        get => save.sfxEnabled;
        set => save.sfxEnabled = value;
    }

    public bool musicEnabled
    {
        get => save.musicEnabled;
        set => save.musicEnabled = value;
    }

    public bool hapticsEnabled
    {
        get => save.hapticsEnabled;
        set => save.hapticsEnabled = value;
    }
}
