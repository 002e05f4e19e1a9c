namespace Brightweir.Engine.Platform.Fakes;

/// <summary>Records every pattern played, in order.</summary>
public sealed class FakeHaptics : IHaptics
{
    public List<HapticPattern> Played { get; } = [];

    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
