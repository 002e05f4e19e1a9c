using Brightweir.Engine.Injection;

namespace Brightweir.Modes;

/// <summary>The same day's challenge is played again after its time ran out.</summary>
public sealed class RetryDailyChallengeSignal : Signal
{
}
