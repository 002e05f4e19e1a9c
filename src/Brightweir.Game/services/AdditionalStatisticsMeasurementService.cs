using Brightweir.Engine.Core;

namespace Kelvo.Utils;

/// <summary>A main-scene service bound for injection, with no operations of its own.</summary>
public sealed class AdditionalStatisticsMeasurementService : Component
{
}
