using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.Board.Themes;

/// <summary>A connection theme: the sprite sets for square and for hexagonal tiles.</summary>
public sealed class ConnectionThemePack
{
    public ConnectionThemePack()
    {
    }

    public ConnectionThemePack(ConnectionsContainer tetraPack, ConnectionsContainer hexPack)
    {
        ArgumentNullException.ThrowIfNull(tetraPack);
        ArgumentNullException.ThrowIfNull(hexPack);
        this.tetraPack = tetraPack;
        this.hexPack = hexPack;
    }

    public ConnectionsContainer tetraPack { get; set; } = new();

    public ConnectionsContainer hexPack { get; set; } = new();

    /// <summary>Every sprite of both sets, each once (the sets may share pictures).</summary>
    public IEnumerable<ProceduralSprite> AllSprites() => tetraPack.AllSprites().Concat(hexPack.AllSprites()).Distinct();

    /// <summary>
    /// Redraws every sprite at a new resolution (after a window resize), side by side on the
    /// thread pool. Views keep their sprite references; only the pictures change.
    /// </summary>
    public void Redraw(int pixelsPerUnit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        // Biggest pictures first (glows, then powered shapes), so no core is left with a long tail.
        var sprites = AllSprites()
            .OrderByDescending(s => s.Name.EndsWith("glow", StringComparison.Ordinal))
            .ThenByDescending(s => s.Name.EndsWith("/on", StringComparison.Ordinal))
            .ToArray();
        Parallel.For(0, sprites.Length, i => sprites[i].Redraw(pixelsPerUnit));
    }
}
