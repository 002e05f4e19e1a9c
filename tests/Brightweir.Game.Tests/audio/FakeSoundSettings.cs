/*
 * Holds the four sound and haptics switches in memory, all on until a test changes one.
 */
using Brightweir.Audio;

namespace Brightweir.Game.Tests.Audio;

internal sealed class FakeSoundSettings : ISoundSettings
{
    public bool soundsEnabled { get; set; } = true;

    public bool sfxEnabled { get; set; } = true;

    public bool musicEnabled { get; set; } = true;

    public bool hapticsEnabled { get; set; } = true;
}
