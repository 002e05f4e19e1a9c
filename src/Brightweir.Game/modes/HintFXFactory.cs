using Brightweir.Engine.Core;

namespace Brightweir.Modes;

/// <summary>Builds the hint effects. Inert until the hint work lands.</summary>
public sealed class HintFXFactory : Component
{
}
