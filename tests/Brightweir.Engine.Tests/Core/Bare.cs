using Brightweir.Engine.Core;

namespace Brightweir.Engine.Tests.Core;

/// <summary>A component with no hooks, to own routines.</summary>
internal sealed class Bare : Component
{
}
