using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Core.Backend;

namespace Brightweir.Engine.UI;

/// <summary>Per-canvas drawing state: the backend and the map from world units under the canvas to screen pixels.</summary>
internal readonly struct UiDrawContext
{
    public required IRenderBackend Backend { get; init; }

    public required GameHost Host { get; init; }

    /// <summary>World under the canvas entity to screen pixels.</summary>
    public required Matrix3x2 WorldToScreen { get; init; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public required float Scale { get; init; }
}
