using System.Numerics;
using Brightweir.Board.Themes;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Engine.Physics2D;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Storage;
using Brightweir.Model;

namespace Brightweir.Board;

/// <summary>
/// Places tile views on the board and picks the sprite shape for each. Square cells are 1 × 1 world
/// units; hexagonal cells are 1 from flat side to flat side, their columns √3/2 apart, even columns
/// half a row higher.
/// </summary>
public sealed class TileViewFactory : Component
{
    public const float SQRT3 = 1.7320508f;

    /// <summary>Sort orders of a tile's layers: the cell's plate at the bottom, the glow under the lines, the symbol over them, the ring on top.</summary>
    public const int PLATE_ORDER = 9;
    public const int GLOW_ORDER = 10;
    public const int TUTORIAL_ORDER = 11;
    public const int LINE_ORDER = 12;
    public const int SYMBOL_ORDER = 13;
    public const int RING_ORDER = 14;

    /// <summary>Taps go to tiles before anything else in the world.</summary>
    public const int TILE_POINTER_ORDER = 10;

    private const float TRIGGER_RADIUS = 0.3f;
    private const float SQUARE_DEGREES = -90f;
    private const float HEX_DEGREES = -60f;

    private SpriteTextures? sprites;
    private Sprite? ring;
    private Sprite? disc;

    private const float LOCK_SCALE = 0.16f;
    private const float CURSOR_SCALE = 1.02f;
    private Sprite? squareCell;
    private Sprite? hexCell;
    private ColorConfig? pulsePalette;
    private float pulseAlpha = BoardContrast.TUTORIAL_MAX_ALPHA;

    [Inject]
    internal ColorConfigProvider colorConfigProvider { get; set; } = null!;

    [Inject]
    internal ConnectionContainerProvider connectionContainerProvider { get; set; } = null!;

    /// <summary>Where the colour-blind cue's setting is kept; without it the cue is off.</summary>
    [Inject(Optional = true)]
    internal IPreferences? preferences { get; set; }

    /// <summary>Vertical scale of the hexagonal tile template.</summary>
    public float hexTemplateScale { get; set; } = 1f;

    /// <summary>Seconds of one animated rotation step.</summary>
    public float rotationDuration { get; set; } = 0.15f;

    /// <summary>Called with every new tile view before it wakes, so the scene can hook it up (its mediator).</summary>
    public Action<TileView>? onTileViewCreated { get; set; }

    /// <summary>The size of the board of <paramref name="mapModel"/> in world units.</summary>
    public Vector2 GetContentSizeInWorldUnits(MapModel mapModel, float scale)
    {
        ArgumentNullException.ThrowIfNull(mapModel);
        var size = mapModel.FindRealContentSizeAndShift().first;
        if (mapModel.type == typeof(DirectionHex))
        {
            return new Vector2(2f * scale / SQRT3 * ((0.75f * size.x) + 0.25f), size.y + 0.5f);
        }

        return new Vector2(size.x, size.y);
    }

    /// <summary>The corner of the tile's cell relative to the board's tile container, which centres the board on it.</summary>
    public Vector2 GetTilePosition(TileModel tile, MapModel mapModel)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(mapModel);
        var extent = mapModel.FindRealContentSizeAndShift();
        var size = extent.first;
        var shift = extent.second;
        var x = tile.position.x;
        var y = tile.position.y;
        if (tile.orientationType == typeof(DirectionHex))
        {
            var s = hexTemplateScale;
            var content = GetContentSizeInWorldUnits(mapModel, s);
            var e = x % 2 == 0 ? 0.5f : 0f;
            return new Vector2(
                (2f * s / SQRT3 * 1.5f * (x - shift.x) * 0.5f) - (content.X * 0.5f),
                (y - shift.y) + e - (content.Y * 0.5f));
        }

        return new Vector2(x - shift.x - (size.x * 0.5f), y - shift.y - (size.y * 0.5f));
    }

    /// <summary>Offset of the turning root from the cell's corner: the middle of the cell.</summary>
    public Vector2 GetRootOffset(bool hex) => hex ? new Vector2(hexTemplateScale / SQRT3, 0.5f) : new Vector2(0.5f, 0.5f);

    /// <summary>
    /// The sprite shape for a tile of <paramref name="tileType"/> with <paramref name="connections"/>: the
    /// first shape of the set that matches the tile's code turned some steps clockwise, and the steps that
    /// turn the shape back onto the tile (1 to the number of sides). Null when nothing matches.
    /// </summary>
    public TileSpawnData? FindSpriteWithRotation(Type orientationType, ConnectionsContainer connectionsContainer, TileType tileType, IReadOnlyCollection<Point2D> connections)
    {
        ArgumentNullException.ThrowIfNull(connectionsContainer);
        var code = GameplayViewUtils.GetConnectionsSpriteCodeFromList(orientationType, connections);
        if (code == null)
        {
            return null;
        }

        return FindSprite(tileType == TileType.Standard ? connectionsContainer.sprites : connectionsContainer.specialSprites, code);
    }

    /// <summary>
    /// The lookup by code, for every picture of a tile (the board and the contact sheets): rotate the code
    /// until an entry of <paramref name="list"/> matches; the entry's picture then turns the remaining
    /// steps clockwise (1 to the code's length). Null when no rotation matches.
    /// </summary>
    public static TileSpawnData? FindSprite(IReadOnlyList<ConnectionSpriteContainer> list, string code)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(code);
        var n = code.Length;
        for (var i = 0; i < n; i++)
        {
            foreach (var entry in list)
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

    /// <summary>A tile view for <paramref name="tileModel"/> under <paramref name="container"/>, or null when the tile cannot be drawn.</summary>
    public TileView? CreateTileView(TileModel tileModel, Transform2D container, MapModel mapModel, bool tutorial)
    {
        ArgumentNullException.ThrowIfNull(tileModel);
        ArgumentNullException.ThrowIfNull(container);
        bool hex;
        if (tileModel.orientationType == typeof(Direction))
        {
            hex = false;
        }
        else if (tileModel.orientationType == typeof(DirectionHex))
        {
            hex = true;
        }
        else
        {
            return null;
        }

        var set = hex ? connectionContainerProvider.GetHexContainer() : connectionContainerProvider.GetTetraContainer();
        var spawn = FindSpriteWithRotation(tileModel.orientationType, set, tileModel.tileType, tileModel.connections);
        if (spawn == null)
        {
            return null;
        }

        var view = CreateTemplate(container, hex);
        view.Transform.LocalPosition = GetTilePosition(tileModel, mapModel);
        var (special, glow) = tileModel.tileType switch
        {
            TileType.Source => (set.sourceSprite, set.glowSprite),
            TileType.Teleport => (set.teleportSprite, set.glowSprite),
            TileType.Destination => (set.destinationSprite, set.glowSprite),
            _ => (null, null),
        };
        view.tutorialAlpha = TutorialAlpha();
        view.colorBlindCue = preferences != null && ColorBlindCueSetting.Get(preferences);
        view.animationScale = AnimationSpeedSetting.Scale(preferences);
        view.Initialize(
            tileModel.id,
            spawn.connectionSpriteContainer,
            special,
            glow,
            spawn.rotation,
            colorConfigProvider.GetForegroundColor(),
            colorConfigProvider.GetForegroundOnColor(),
            tileModel.tileType,
            tutorial);
        view.Rotate(tileModel.rotation, instant: true, isHints: false);
        return view;
    }

    /// <summary>The tile template: the turning root with the connection sprite, the symbol, glow, tutorial pulse, ring and trigger.</summary>
    private TileView CreateTemplate(Transform2D container, bool hex)
    {
        var host = Host;
        var textures = Textures();
        var tile = host.CreateEntity("Tile", container);
        var offset = GetRootOffset(hex);

        var root = host.CreateEntity("Root", tile);
        root.Transform.LocalPosition = offset;
        var spriteEntity = host.CreateEntity("Sprite", root);
        var line = spriteEntity.AddComponent<SpriteRenderer>();
        line.SortOrder = LINE_ORDER;
        // Same order as the line and made after it, so it draws just over it.
        var core = host.CreateEntity("Core", spriteEntity).AddComponent<SpriteRenderer>();
        core.SortOrder = LINE_ORDER;
        core.Enabled = false;

        // The symbol, glow, pulse and ring stay upright while the lines turn.
        var centre = host.CreateEntity("Centre", tile);
        centre.Transform.LocalPosition = offset;
        var glow = host.CreateEntity("Glow", centre).AddComponent<SpriteRenderer>();
        glow.SortOrder = GLOW_ORDER;
        var symbol = host.CreateEntity("Symbol", centre).AddComponent<SpriteRenderer>();
        symbol.SortOrder = SYMBOL_ORDER;
        var tutorialRenderer = host.CreateEntity("Tutorial", centre).AddComponent<SpriteRenderer>();
        tutorialRenderer.SortOrder = TUTORIAL_ORDER;
        tutorialRenderer.Sprite = hex ? (hexCell ??= Upload(BoardShapes.Cell(6, 64), 64)) : (squareCell ??= Upload(BoardShapes.Cell(4, 64), 64));
        tutorialRenderer.Color = Color.Clear;
        var plate = host.CreateEntity("Plate", centre).AddComponent<SpriteRenderer>();
        plate.SortOrder = PLATE_ORDER;
        plate.Sprite = tutorialRenderer.Sprite;
        plate.Color = BoardContrast.PlateColor;
        var circle = host.CreateEntity("Ring", centre);
        circle.Transform.LocalScale = Vector2.Zero;
        var ringRenderer = circle.AddComponent<SpriteRenderer>();
        ringRenderer.SortOrder = RING_ORDER;
        ringRenderer.Sprite = ring ??= Upload(BoardShapes.Ring(96), 96);
        // The ring only shows while a lamp flashes; off, it costs the renderer nothing.
        ringRenderer.Enabled = false;

        var triggerEntity = host.CreateEntity("Trigger", centre);
        var trigger = triggerEntity.AddComponent<CircleCollider2D>();
        trigger.Radius = TRIGGER_RADIUS;
        trigger.PointerOrder = -1;
        var relay = triggerEntity.AddComponent<TriggerCallbackHandler>();

        var press = tile.AddComponent<BoxCollider2D>();
        press.Offset = offset;
        press.Size = hex ? new Vector2(hexTemplateScale * SQRT3 * 0.5f, 1f) : Vector2.One;
        press.PointerOrder = TILE_POINTER_ORDER;

        // The lock mark sits in the cell's lower-right corner, clear of the lines, which run through the middle.
        var lockMark = host.CreateEntity("Lock", centre);
        lockMark.Transform.LocalPosition = hex ? new Vector2(0.22f, -0.3f) : new Vector2(0.33f, -0.33f);
        lockMark.Transform.LocalScale = new Vector2(LOCK_SCALE, LOCK_SCALE);
        var lockRenderer = lockMark.AddComponent<SpriteRenderer>();
        lockRenderer.SortOrder = RING_ORDER;
        lockRenderer.Sprite = disc ??= Upload(BoardShapes.Disc(64), 64);
        lockRenderer.Enabled = false;
        var cursor = host.CreateEntity("Cursor", centre);
        cursor.Transform.LocalScale = new Vector2(CURSOR_SCALE, CURSOR_SCALE);
        var cursorRenderer = cursor.AddComponent<SpriteRenderer>();
        cursorRenderer.SortOrder = RING_ORDER;
        cursorRenderer.Sprite = ring;
        cursorRenderer.Enabled = false;

        var view = new TileView
        {
            lockSpriteRenderer = lockRenderer,
            cursorSpriteRenderer = cursorRenderer,
            coreSpriteRenderer = core,
            rotationDegrees = hex ? HEX_DEGREES : SQUARE_DEGREES,
            rotationDuration = rotationDuration,
            rootTransform = root.Transform,
            spriteTransform = spriteEntity.Transform,
            spriteRenderer = line,
            specialSpriteRenderer = symbol,
            glowSpriteRenderer = glow,
            tutorialSpriteRenderer = tutorialRenderer,
            plateSpriteRenderer = plate,
            circleSpriteRenderer = ringRenderer,
            circleTransform = circle.Transform,
            textures = textures,
        };
        view.triggerCallbackHandler = relay;
        onTileViewCreated?.Invoke(view);
        return tile.AddComponent(view);
    }

    /// <summary>The tutorial pulse's peak for the current level's palette, worked out once per palette.</summary>
    private float TutorialAlpha()
    {
        var palette = colorConfigProvider.GetColorConfig();
        if (pulsePalette != palette)
        {
            pulsePalette = palette;
            pulseAlpha = BoardContrast.TutorialPeakAlpha(palette);
        }

        return pulseAlpha;
    }

    /// <summary>The game's shared textures when the scene has them; a factory on its own keeps its own.</summary>
    private SpriteTextures Textures() => sprites ??= Host.FindComponent<BoardSprites>(includeInactive: true)?.Textures ?? new SpriteTextures(Host);

    private Sprite Upload(Engine.Rendering.Procedural.PixelImage image, int pixelsPerUnit) =>
        new(Host.Renderer.CreateTexture(image), pixelsPerUnit);
}
