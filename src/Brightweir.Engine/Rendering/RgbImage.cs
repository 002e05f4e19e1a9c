namespace Brightweir.Engine.Rendering;

/// <summary>A captured image: 24-bit RGB, row 0 at the top.</summary>
public sealed record RgbImage(int Width, int Height, byte[] Pixels);
