using Brightweir.Engine.Injection;

namespace Kelvo.Ads;

/// <summary>The game would welcome an interstitial; true when the attempt comes from regaining focus.</summary>
public sealed class TryShowAdSignal : Signal<bool>
{
}
