using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Headless;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Board;

/// <summary>Small hand-made sprite sets and boards, so the tests need no drawing.</summary>
internal static class BoardFixtures
{
    public static ProceduralSprite Picture(string name)
    {
        var picture = new ProceduralSprite(name, ppu => new PixelImage(ppu, ppu));
        picture.Redraw(4);
        return picture;
    }

    public static ConnectionSpriteContainer Shape(string code) => new(code, Picture(code + "/on"), Picture(code + "/off"));

    public static ConnectionsContainer Set(IReadOnlyList<string> standard, IReadOnlyList<string> special) => new(
        standard.Select(Shape).ToList(),
        special.Select(Shape).ToList(),
        Picture("destination"),
        Picture("source"),
        Picture("teleport"),
        Picture("glow"));

    public static ConnectionThemePacksContainer Packs() => new([new ConnectionThemePack(
        Set(["1000", "0101", "1100", "1110", "1111"], ["1000", "0101", "1100", "1110", "1111"]),
        Set(["100000", "110000", "101000", "100100"], ["100000", "110000", "101000", "100100"]))]);

    /// <summary>A headless host with a main camera of half-height 8 (a 9 × 16 view at 540 × 960).</summary>
    public static HeadlessRunner Runner(float halfHeight = 8f)
    {
        var runner = new HeadlessRunner(540, 960);
        var camera = runner.Host.CreateEntity("Camera").AddComponent<Camera>();
        camera.OrthographicSize = halfHeight;
        return runner;
    }

    /// <summary>A tile factory wired to the fixture sprites and the default palette.</summary>
    public static TileViewFactory TileFactory(HeadlessRunner runner)
    {
        var palettes = ColorPalletHelper.DefaultPalettes();
        var factory = runner.Host.CreateEntity("Tile View Factory").AddComponent<TileViewFactory>();
        factory.colorConfigProvider = new ColorConfigProvider(palettes.normalColor, palettes.specialLevelColor, new Engine.Random.RandomSource(0));
        factory.connectionContainerProvider = new ConnectionContainerProvider(Packs());
        return factory;
    }

    /// <summary>
    /// A map of <paramref name="size"/> cells with a straight piece on each cell of the box from
    /// <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive); the rest stays empty.
    /// </summary>
    public static MapModel Map(Type type, Point2D size, Point2D from, Point2D to)
    {
        var map = MapFactory.CreateMap(type, size)!;
        map.Initialize();
        var hex = type == typeof(DirectionHex);
        var id = 0;
        for (var x = from.x; x < to.x; x++)
        {
            for (var y = from.y; y < to.y; y++)
            {
                var connections = hex ? new List<Point2D> { Point2D.N, Point2D.S } : [Point2D.up, Point2D.down];
                map.AddTile(Brightweir.Model.TileFactory.CreateTile(type, id++, new Point2D(x, y), 0, 0, connections, map, TileType.Standard)!);
            }
        }

        return map;
    }

    public static MapModel Square(int width, int height) => Map(typeof(Direction), new Point2D(width, height), Point2D.zero, new Point2D(width, height));

    public static MapModel Hex(int width, int height) => Map(typeof(DirectionHex), new Point2D(width, height), Point2D.zero, new Point2D(width, height));
}
