using BenchmarkDotNet.Attributes;
using Brightweir.Board.Art;
using Brightweir.Board.Themes;

namespace Brightweir.Benchmarks;

/// <summary>
/// Drawing the whole connection theme (square and hexagonal sets, every sprite) at start-up and
/// again on a window resize. Target: well under 100 ms at 128 pixels per tile.
/// </summary>
[MemoryDiagnoser]
public class ConnectionArtBenchmarks
{
    private ConnectionThemePack pack = null!;
    private int flip;

    [Params(64, 128, 192)]
    public int PixelsPerUnit { get; set; }

    [GlobalSetup]
    public void Setup() => pack = ConnectionArt.CreateThemePack(PixelsPerUnit);

    [Benchmark]
    public ConnectionThemePack CreateThemePack() => ConnectionArt.CreateThemePack(PixelsPerUnit);

    /// <summary>One of the costliest pictures on one thread: the parallel totals above divide these among the cores.</summary>
    [Benchmark]
    public Brightweir.Engine.Rendering.Procedural.PixelImage DrawOnePoweredHexJunction() =>
        ConnectionSpritePainter.Draw("111111", special: false, powered: true, PixelsPerUnit);

    /// <summary>A resize: every sprite redrawn in place (alternating sizes so nothing is skipped).</summary>
    [Benchmark]
    public void RedrawAfterResize()
    {
        flip ^= 1;
        pack.Redraw(PixelsPerUnit + flip);
    }
}
