using Brightweir.Audio.Synthesis;

namespace Brightweir.Game.Tests.Audio;

/// <summary>Builds the bank once for every clip test; the theme alone is a good fraction of a second.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create();
}
