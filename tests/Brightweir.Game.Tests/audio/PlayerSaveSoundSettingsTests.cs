/*
 * Turns the switches off one at a time through the settings wrapper and reads all four back from
 * the save, so a switch wired to its neighbour's entry would put false in the wrong place.
 */
using Brightweir.Audio;
using Brightweir.Save;

namespace Brightweir.Game.Tests.Audio;

public sealed class PlayerSaveSoundSettingsTests
{
    [Fact]
    public void Each_switch_reads_and_writes_its_own_entry_of_the_save()
    {
        var save = new PlayerSave();
        var settings = new PlayerSaveSoundSettings(save);
        (bool, bool, bool, bool) Saved() => (save.soundsEnabled, save.sfxEnabled, save.musicEnabled, save.hapticsEnabled);
        (bool, bool, bool, bool) Seen() => (settings.soundsEnabled, settings.sfxEnabled, settings.musicEnabled, settings.hapticsEnabled);

        settings.soundsEnabled = false;
        Assert.Equal((false, true, true, true), Saved());
        settings.sfxEnabled = false;
        Assert.Equal((false, false, true, true), Saved());
        settings.musicEnabled = false;
        Assert.Equal((false, false, false, true), Saved());
        settings.hapticsEnabled = false;
        Assert.Equal((false, false, false, false), Saved());

        // The other direction: the save is written and the wrapper read, with one true among three
        // false to show which entry it came from.
        save.sfxEnabled = true;
        Assert.Equal((false, true, false, false), Seen());
    }
}
