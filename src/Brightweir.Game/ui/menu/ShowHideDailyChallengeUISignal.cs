using Brightweir.Engine.Injection;

namespace Brightweir.UI.Menu;

/// <summary>The daily-challenge screen opens (true) or closes (false).</summary>
public sealed class ShowHideDailyChallengeUISignal : Signal<bool>
{
}
