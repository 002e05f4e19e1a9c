namespace Brightweir.Engine.Raylib;

/// <summary>Whether the window multisamples.</summary>
public enum AntialiasMode
{
    /// <summary>On a graphics card, off on a CPU rasteriser.</summary>
    Auto = 0,
    On = 1,
    Off = 2,
}
