using System.Numerics;
using Brightweir.Board;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// One editable cell: a switch per side, a kind, and the picture of the board's own art for that set of
/// stubs. The state works without any renderer, so the editor's operations run headless.
/// </summary>
public sealed class EditorTileView : Component
{
    private SpriteTextures? textures;
    private ConnectionsContainer? connectionsContainer;

    public EditorConnectionSwitch[] connections { get; private set; } = [];

    public Point2D position { get; private set; }

    public bool hex { get; private set; }

    /// <summary>Degrees of one clockwise picture step.</summary>
    public int rotationDegrees { get; private set; }

    public TileType tileType { get; set; }

    /// <summary>
    /// Clockwise steps the shuffle turned the stubs since the design was last drawn by hand: turning them
    /// back that far gives the solved tile, which is what the winnability check looks at.
    /// </summary>
    public int scramble { get; private set; }

    public SpriteRenderer? spriteRenderer { get; set; }

    public SpriteRenderer? glowRenderer { get; set; }

    public SpriteRenderer? specialRenderer { get; set; }

    /// <summary>The small marks of the side switches, in switch order; drawn only while sides show.</summary>
    public SpriteRenderer[] switchRenderers { get; set; } = [];

    public Color offColor { get; set; } = Color.White;

    public Color onColor { get; set; } = Color.White;

    public int SideCount => connections.Length;

    /// <summary>A tile with no stub is an empty cell: it is left out of the record.</summary>
    public bool IsEmpty => connections.All(c => !c.on);

    public void Setup(Point2D cell, bool hexagonal, ConnectionsContainer? pictures, SpriteTextures? sharedTextures)
    {
        position = cell;
        hex = hexagonal;
        rotationDegrees = hexagonal ? -60 : -90;
        IReadOnlyList<Point2D> sides = hexagonal ? GameplayViewUtils.HexSides : GameplayViewUtils.TetraSides;
        connections = sides.Select(side => new EditorConnectionSwitch(side, this)).ToArray();
        connectionsContainer = pictures;
        textures = sharedTextures;
    }

    public EditorTileState State
    {
        get
        {
            int sides = 0;
            for (int i = 0; i < connections.Length; i++)
            {
                if (connections[i].on)
                {
                    sides |= 1 << i;
                }
            }
            return new EditorTileState(sides, tileType, scramble);
        }
        set
        {
            for (int i = 0; i < connections.Length; i++)
            {
                connections[i].on = value.IsSideOn(i);
            }
            tileType = value.Kind;
            scramble = value.Scramble;
            RefreshGraphics();
        }
    }

    public void ToggleSide(int side)
    {
        connections[side].on = !connections[side].on;
        scramble = 0;
        RefreshGraphics();
    }

    /// <summary>
    /// Moves every switch's state one switch on, which turns the stubs one side clockwise. A shuffle
    /// (<paramref name="batch"/>) leaves sources alone; a click turns them too.
    /// </summary>
    public void Rotate(bool batch)
    {
        if (batch && tileType == TileType.Source)
        {
            return;
        }
        int n = connections.Length;
        bool[] was = connections.Select(c => c.on).ToArray();
        for (int i = 0; i < n; i++)
        {
            connections[(i + 1) % n].on = was[i];
        }
        // A click turns the design itself; a shuffle only moves it away from its solution.
        scramble = batch ? (scramble + 1) % n : 0;
        RefreshGraphics();
    }

    /// <summary>The next kind, from teleport back to standard.</summary>
    public void ChangeType()
    {
        tileType = tileType == TileType.Teleport ? TileType.Standard : tileType + 1;
        RefreshGraphics();
    }

    public void SetType(TileType kind)
    {
        tileType = kind;
        RefreshGraphics();
    }

    public void Clear()
    {
        foreach (EditorConnectionSwitch side in connections)
        {
            side.on = false;
        }
        tileType = TileType.Standard;
        scramble = 0;
        RefreshGraphics();
    }

    /// <summary>The switched-on sides, in switch order.</summary>
    public List<Point2D> OnSides() => connections.Where(c => c.on).Select(c => c.connection).ToList();

    /// <summary>The sides of the solved design: the current ones turned back by the shuffle's steps.</summary>
    public List<Point2D> SolvedSides()
    {
        int n = connections.Length;
        var sides = new List<Point2D>();
        for (int i = 0; i < n; i++)
        {
            if (connections[(i + scramble) % n].on)
            {
                sides.Add(connections[i].connection);
            }
        }
        return sides;
    }

    /// <summary>The picture for the switched-on sides, looked up as the board does; blank when none fits.</summary>
    public void RefreshGraphics()
    {
        if (spriteRenderer is null)
        {
            return;
        }
        TileSpawnData? spawn = connectionsContainer is null || IsEmpty ? null : FindSprite(connectionsContainer, hex, tileType, OnSides());
        spriteRenderer.Sprite = spawn is null ? null : textures?.Get(spawn.connectionSpriteContainer.sprite_off);
        spriteRenderer.Color = offColor;
        spriteRenderer.Transform.LocalRotation = spawn is null ? 0f : rotationDegrees * spawn.rotation;
        ProceduralPictures(out var symbol, out var glow);
        if (specialRenderer is not null)
        {
            specialRenderer.Sprite = textures?.Get(symbol);
            specialRenderer.Color = onColor;
        }
        if (glowRenderer is not null)
        {
            glowRenderer.Sprite = textures?.Get(glow);
            glowRenderer.Color = onColor.WithAlpha(0.6f);
        }
    }

    public void ShowSwitches(bool show)
    {
        for (int i = 0; i < switchRenderers.Length; i++)
        {
            switchRenderers[i].Enabled = show;
            switchRenderers[i].Color = connections[i].on ? onColor : offColor.WithAlpha(0.55f);
        }
    }

    private void ProceduralPictures(out Engine.Rendering.Procedural.ProceduralSprite? symbol, out Engine.Rendering.Procedural.ProceduralSprite? glow)
    {
        symbol = null;
        glow = null;
        if (connectionsContainer is null || tileType == TileType.Standard)
        {
            return;
        }
        glow = connectionsContainer.glowSprite;
        symbol = tileType switch
        {
            TileType.Source => connectionsContainer.sourceSprite,
            TileType.Destination => connectionsContainer.destinationSprite,
            TileType.Teleport => connectionsContainer.teleportSprite,
            _ => null,
        };
    }

    /// <summary>The board's look-up: the side code, tried in every rotation, against the kind's sprite list.</summary>
    public static TileSpawnData? FindSprite(ConnectionsContainer container, bool hexagonal, TileType kind, IReadOnlyCollection<Point2D> sides)
    {
        ArgumentNullException.ThrowIfNull(container);
        string code = hexagonal
            ? GameplayViewUtils.GetHexConnectionsSpriteCodeFromList(sides)
            : GameplayViewUtils.GetTetraConnectionsSpriteCodeFromList(sides);
        int n = code.Length;
        List<ConnectionSpriteContainer> list = kind == TileType.Standard ? container.sprites : container.specialSprites;
        for (int i = 0; i < n; i++)
        {
            foreach (ConnectionSpriteContainer entry in list)
            {
                if (entry.code == code)
                {
                    return new TileSpawnData(entry, n - i);
                }
            }
            code = GameplayViewUtils.RotateSpriteCode(code);
        }
        return null;
    }

    /// <summary>Where a point in the tile's own space falls: the side whose switch is nearest, or -1 for the middle.</summary>
    public int SideAt(Vector2 local, float middleRadius)
    {
        if (local.Length() < middleRadius)
        {
            return -1;
        }
        float angle = MathF.Atan2(local.Y, local.X);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < connections.Length; i++)
        {
            float sideAngle = SideDegrees(connections[i].connection, hex) * MathF.PI / 180f;
            float d = MathF.Abs(MathF.IEEERemainder(angle - sideAngle, 2f * MathF.PI));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The screen angle of a side: square sides point along the axes, hexagonal ones every 60 degrees from the top.</summary>
    public static float SideDegrees(Point2D side, bool hexagonal)
    {
        if (!hexagonal)
        {
            return side.ToDegrees();
        }
        int index = GameplayViewUtils.HexSides.ToList().IndexOf(side);
        return 90f - (60f * index);
    }
}
