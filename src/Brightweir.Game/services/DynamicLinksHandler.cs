using Brightweir.Engine.Core;

namespace Brightweir.Services;

/// <summary>Opens the game from links. Injected at start-up and otherwise unused.</summary>
public sealed class DynamicLinksHandler : Component
{
}
