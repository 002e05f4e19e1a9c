namespace Brightweir.Engine.Raylib;

/// <summary>Whether a frame redraws the whole window or only what changed since the last one.</summary>
public enum RedrawMode
{
    /// <summary>Only changes on a CPU rasteriser; whole frames on a graphics card.</summary>
    Auto = 0,

    /// <summary>Only the regions that changed, kept in an off-screen canvas.</summary>
    Changed = 1,

    /// <summary>Every frame drawn whole, straight to the screen.</summary>
    Full = 2,
}
