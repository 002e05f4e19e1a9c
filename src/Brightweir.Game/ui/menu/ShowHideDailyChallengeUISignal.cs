using Brightweir.Engine.Injection;

namespace Brightweir.UI;

/// <summary>The daily-challenge screen opens (true) or closes (false).</summary>
public sealed class ShowHideDailyChallengeUISignal : Signal<bool>
{
}
