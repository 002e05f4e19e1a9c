using Brightweir.Engine.Injection;

namespace Brightweir.Modes;

/// <summary>A daily challenge was won.</summary>
public sealed class DailyChallengeWonSignal : Signal
{
}
