/*
 * Builds and lays out the editor's grid of cells and answers which cell lies at a grid position or
 * under a world point. Initialize must run first: it fixes the size and shape, then creates each
 * tile with its renderers and side marks and files it in tileViews under a running number.
 * Lookups, snapshots and restores all depend on that numbering. Pictures and colours are handed to
 * the tiles as they are built.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// The editable board: one cell view per grid cell, numbered column by column, laid out as the board
/// lays out a level (square cells one unit wide; hexagonal columns √3/2 apart, even columns half a row
/// higher), centred on the view's object.
/// </summary>
public sealed class EditorMapView : Component
{
    public const float SQRT3 = 1.7320508f;
    public const int CELL_ORDER = 5;
    public const int SWITCH_ORDER = 20;
    /// <summary>
    /// Larger than MIDDLE_RADIUS, so a click on the centre of a mark falls in the zone that toggles
    /// a side and not in the one that turns the tile.
    /// </summary>
    public const float SWITCH_RADIUS = 0.36f;

    /// <summary>Within this distance of a cell's middle a click turns the tile; further out it toggles the nearest side.</summary>
    public const float MIDDLE_RADIUS = 0.22f;

    /// <summary>
    /// These three sprites are uploaded on first need and kept across boards, so all cells of a
    /// shape share one texture.
    /// </summary>
    private Sprite? squareCell;
    private Sprite? hexCell;
    private Sprite? dot;

    public Transform2D? mTileViewContainer { get; private set; }

    public bool hex { get; private set; }

    public Point2D size { get; private set; }

    public Dictionary<int, EditorTileView> tileViews { get; } = [];

    /// <summary>
    /// Set the pictures, textures and colours before Initialize; assigning new ones later reaches
    /// only the cells built by the next call.
    /// </summary>
    public ConnectionsContainer? squarePictures { get; set; }

    public ConnectionsContainer? hexPictures { get; set; }

    public SpriteTextures? textures { get; set; }

    public Color cellColor { get; set; } = new(1f, 1f, 1f, 0.06f);

    public Color offColor { get; set; } = Color.White;

    public Color onColor { get; set; } = Color.White;

    /// <summary>Builds the cells of a board of <paramref name="boardSize"/>, dropping any board shown before.</summary>
    public void Initialize(Point2D boardSize, bool hexagonal)
    {
        mTileViewContainer?.Entity.Destroy();
        // Without this, a smaller new board would keep the higher-numbered views of the previous
        // one.
        tileViews.Clear();
        // Size and shape must be set before the loop, because CreateTile and CellCentre read them.
        size = boardSize;
        hex = hexagonal;
        Entity container = Host.CreateEntity("Editor Tiles", Entity);
        mTileViewContainer = container.Transform;
        int number = 0;
        for (int x = 0; x < boardSize.x; x++)
        {
            for (int y = 0; y < boardSize.y; y++)
            {
                // The number equals x * size.y + y, which TileAt computes again; on a board 3 wide
                // and 2 high, cell (1, 0) is number 2.
                tileViews[number++] = CreateTile(container, new Point2D(x, y));
            }
        }
    }

    /// <summary>The middle of a cell relative to the board's centre.</summary>
    public Vector2 CellCentre(Point2D cell)
    {
        if (!hex)
        {
            // With a width of 4, the columns sit at -1.5, -0.5, 0.5 and 1.5.
            return new Vector2(cell.x - ((size.x - 1) * 0.5f), cell.y - ((size.y - 1) * 0.5f));
        }
        float column = SQRT3 * 0.5f;
        float e = cell.x % 2 == 0 ? 0.5f : 0f;
        // With 2 rows, column 0 has its cells at y -0.5 and 0.5, and column 1 at -1 and 0.
        return new Vector2((cell.x - ((size.x - 1) * 0.5f)) * column, cell.y + e - (size.y * 0.5f));
    }

    /// <summary>The board's extent in world units, for fitting the camera.</summary>
    public Vector2 Extent => hex
        ? new Vector2((((size.x - 1) * SQRT3 * 0.5f) + (2f / SQRT3)), size.y + 0.5f)
        : new Vector2(size.x, size.y);

    /// <summary>
    /// The range check also prevents aliasing: with 4 rows, cell (0, 4) would otherwise compute
    /// number 4, which belongs to (1, 0).
    /// </summary>
    public EditorTileView? TileAt(Point2D cell) =>
        cell.x < 0 || cell.y < 0 || cell.x >= size.x || cell.y >= size.y ? null : tileViews[(cell.x * size.y) + cell.y];

    /// <summary>The cell under a world point (nearest middle within its cell) and the point in that cell's own space.</summary>
    public EditorTileView? TileAtWorld(Vector2 world, out Vector2 local)
    {
        // Only the position is taken off, so the hit test presumes a board that is neither rotated
        // nor scaled.
        Vector2 point = world - Entity.Transform.Position;
        EditorTileView? best = null;
        float bestDistance = float.MaxValue;
        local = Vector2.Zero;
        foreach (EditorTileView view in tileViews.Values)
        {
            Vector2 offset = point - CellCentre(view.position);
            float d = offset.LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = view;
                local = offset;
            }
        }
        // The limit is the squared distance from a cell's middle to its corner: 0.5 for a square
        // (about 0.707 units) and 0.333 for a hexagon (about 0.577). Corners therefore count as
        // hits, and so does a thin strip just outside the board's edge. When this returns null,
        // local may still hold the offset to the nearest cell.
        return best is not null && bestDistance <= 0.5f * 0.5f * (hex ? 4f / 3f : 2f) ? best : null;
    }

    /// <summary>
    /// Sorted by tile number so that Restore can pair states with cells by position alone; the
    /// board's size is not recorded.
    /// </summary>
    public EditorTileState[] Snapshot() => tileViews.Keys.Order().Select(n => tileViews[n].State).ToArray();

    public void Restore(EditorTileState[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        int i = 0;
        foreach (int number in tileViews.Keys.Order())
        {
            // Surplus states are ignored, and cells beyond the end of a short array keep what they
            // have.
            if (i < states.Length)
            {
                tileViews[number].State = states[i++];
            }
        }
    }

    public void ShowSwitches(bool show)
    {
        foreach (EditorTileView view in tileViews.Values)
        {
            view.ShowSwitches(show);
        }
    }

    private EditorTileView CreateTile(Entity container, Point2D cell)
    {
        GameHost host = Host;
        Entity tile = host.CreateEntity("Editor Tile", container);
        tile.Transform.LocalPosition = CellCentre(cell);
        SpriteRenderer background = host.CreateEntity("Cell", tile).AddComponent<SpriteRenderer>();
        background.SortOrder = CELL_ORDER;
        background.Sprite = hex ? (hexCell ??= Upload(BoardShapes.Cell(6, 64), 64)) : (squareCell ??= Upload(BoardShapes.Cell(4, 64), 64));
        background.Color = cellColor;
        SpriteRenderer line = host.CreateEntity("Sprite", tile).AddComponent<SpriteRenderer>();
        line.SortOrder = TileViewFactory.LINE_ORDER;
        SpriteRenderer glow = host.CreateEntity("Glow", tile).AddComponent<SpriteRenderer>();
        glow.SortOrder = TileViewFactory.GLOW_ORDER;
        SpriteRenderer symbol = host.CreateEntity("Symbol", tile).AddComponent<SpriteRenderer>();
        symbol.SortOrder = TileViewFactory.SYMBOL_ORDER;

        var view = new EditorTileView
        {
            spriteRenderer = line,
            glowRenderer = glow,
            specialRenderer = symbol,
            offColor = offColor,
            onColor = onColor,
        };
        // Setup comes before the marks, since their count and angles are read from the view's
        // sides.
        view.Setup(cell, hex, hex ? hexPictures : squarePictures, textures);
        var marks = new SpriteRenderer[view.SideCount];
        for (int i = 0; i < marks.Length; i++)
        {
            Entity mark = host.CreateEntity("Switch", tile);
            // Degrees become radians for the sine and cosine; an angle of 90 puts the mark at (0,
            // 0.36).
            float angle = EditorTileView.SideDegrees(view.connections[i].connection, hex) * MathF.PI / 180f;
            mark.Transform.LocalPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SWITCH_RADIUS;
            mark.Transform.LocalScale = new Vector2(0.12f, 0.12f);
            SpriteRenderer renderer = mark.AddComponent<SpriteRenderer>();
            renderer.SortOrder = SWITCH_ORDER;
            renderer.Sprite = dot ??= Upload(BoardShapes.Disc(32), 32);
            marks[i] = renderer;
        }
        view.switchRenderers = marks;
        tile.AddComponent(view);
        view.RefreshGraphics();
        // New tiles start with their switches visible, so a caller that keeps sides hidden must
        // call ShowSwitches(false) after each Initialize.
        view.ShowSwitches(true);
        return view;
    }

    private Sprite Upload(Engine.Rendering.Procedural.PixelImage image, int pixelsPerUnit) =>
        new(Host.Renderer.CreateTexture(image), pixelsPerUnit);
}
