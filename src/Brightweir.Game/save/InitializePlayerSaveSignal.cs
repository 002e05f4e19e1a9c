using Brightweir.Engine.Injection;

namespace Brightweir.Save;

/// <summary>Start-up dispatches this once, right after the localisation service is ready, to load the save.</summary>
public sealed class InitializePlayerSaveSignal : Signal
{
}
