using System.Numerics;
using Brightweir.Board.Art;
using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board;

/// <summary>The plain shapes the board needs besides the connection art: discs, rings and cell fills, all white for tinting.</summary>
public static class BoardShapes
{
    /// <summary>A filled disc one world unit across.</summary>
    public static PixelImage Disc(int pixelsPerUnit)
    {
        var side = Math.Max(2, pixelsPerUnit + 2);
        var canvas = RasterCanvas.Centered(side, side, pixelsPerUnit);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.5f), RgbaColor.White);
        return canvas.ToImage();
    }

    /// <summary>A thin ring, for the flash of a lamp that the win sweep reaches.</summary>
    public static PixelImage Ring(int pixelsPerUnit)
    {
        var side = Math.Max(2, pixelsPerUnit + 2);
        var canvas = RasterCanvas.Centered(side, side, pixelsPerUnit);
        canvas.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.44f, 0.04f), RgbaColor.White);
        canvas.Glow(p => Sdf.Ring(p, Vector2.Zero, 0.44f, 0.04f), RgbaColor.White, 0.03f, 0.5f);
        return canvas.ToImage();
    }

    /// <summary>The cell of a tile, rounded and a little inset: the tutorial pulse fills it.</summary>
    public static PixelImage Cell(int sides, int pixelsPerUnit)
    {
        var (width, height) = ConnectionGeometry.CanvasSize(sides, pixelsPerUnit);
        var canvas = RasterCanvas.Centered(width, height, pixelsPerUnit);
        canvas.Fill(p => ConnectionGeometry.CellDistance(p, sides) + 0.06f, RgbaColor.White);
        return canvas.ToImage();
    }
}
