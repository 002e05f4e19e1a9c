namespace Brightweir.Game.Tests.Audio;

/// <summary>One synthesised bank shared by every test class that needs real clips.</summary>
[CollectionDefinition(NAME)]
public sealed class SoundBankCollection : ICollectionFixture<SoundBankFixture>
{
    public const string NAME = "Sound bank";
}
