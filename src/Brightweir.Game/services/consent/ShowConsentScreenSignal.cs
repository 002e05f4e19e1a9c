using Brightweir.Engine.Injection;

namespace Brackwell.Consent;

/// <summary>Asks the consent question again over the game (the menu's entry dispatches it).</summary>
public sealed class ShowConsentScreenSignal : Signal
{
}
