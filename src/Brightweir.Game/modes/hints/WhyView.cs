using System.Numerics;
using Brightweir.Board;
using Brightweir.Board.Art;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Rendering.Procedural;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Hints;

/// <summary>
/// "Why?" on the playing screen: a small button (and the ? key) that appears once a hint has turned
/// tiles, a line at the bottom with the sentence, and outlines on the board around the tiles it is
/// about. The mediator decides what to say; this only shows it.
/// </summary>
public sealed class WhyView : KelvoView
{
    public const Key KEY = Key.Slash;

    /// <summary>Over the tiles and their hint effect.</summary>
    public const int OUTLINE_ORDER = 45;

    public const int OUTLINE_PIXELS_PER_UNIT = 96;

    public static readonly Color OutlineColor = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color ConflictColor = new(1f, 0.36f, 0.3f, 1f);

    private Button? mButton;

    /// <summary>The small "?" button; a press asks like the key does.</summary>
    public Button button
    {
        get => mButton!;
        set
        {
            mButton = value;
            value.Clicked += () => OnAsk?.Invoke();
        }
    }

    public Entity panel { get; set; } = null!;

    public Label line { get; set; } = null!;

    /// <summary>The line's distance from the bottom edge, or from the top when the answer's tiles lie low.</summary>
    public float lineFromBottom { get; set; }

    public float lineFromTop { get; set; }

    /// <summary>The line stands at the top edge: the tiles it is about would be under it at the bottom.</summary>
    public bool lineAtTop { get; private set; }

    /// <summary>Pressed (button or key): the mediator answers.</summary>
    public Action? OnAsk { get; set; }

    private readonly List<Entity> outlines = [];
    private readonly Dictionary<int, Sprite> outlineSprites = [];

    public bool answerShown => panel.ActiveSelf;

    public IReadOnlyList<Entity> shownOutlines => outlines;

    protected override void Update()
    {
        if (button.AcceptsInput && Host.Input.GetKeyDown(KEY) && !Brightweir.UI.GameKeys.Blocked(Host))
        {
            OnAsk?.Invoke();
        }
    }

    public void ShowButton(bool on)
    {
        button.Entity.SetActive(on);
        button.Interactable = on;
    }

    /// <summary>Where "this side" is: a dot this far from the tile's centre towards the side, in cell units.</summary>
    public const float SIDE_MARK_DISTANCE = 0.36f;
    public const float SIDE_MARK_SIZE = 0.17f;

    /// <summary>
    /// The sentence at the bottom, and outlines round <paramref name="tiles"/> (views of the board being
    /// played); with <paramref name="side"/>, a dot on the first tile's side the sentence is about
    /// (a clockwise side number of a tile with that many sides).
    /// </summary>
    public void ShowAnswer(string text, IEnumerable<TileView> tiles, bool conflict, (int Sides, int Side)? side = null)
    {
        ClearOutlines();
        line.Text = text;
        panel.SetActive(true);
        Camera? camera = Host.Renderer.MainCamera;
        List<TileView> shown = [.. tiles];
        PlaceLine(camera is not null && shown.Any(t => camera.WorldToScreen(t.rootTransform.Position).Y > Host.ScreenHeight * LOW_SHARE));
        foreach (TileView tile in shown)
        {
            Entity outline = Host.CreateEntity("Why Outline", tile.Entity);
            outline.Transform.LocalPosition = tile.rootTransform.LocalPosition;
            SpriteRenderer renderer = outline.AddComponent<SpriteRenderer>();
            renderer.Sprite = OutlineSprite(MathF.Abs(tile.rotationDegrees) < 89f ? 6 : 4);
            renderer.Color = conflict ? ConflictColor : OutlineColor;
            renderer.SortOrder = OUTLINE_ORDER;
            outlines.Add(outline);
            if (side is (int sides, int number) && outlines.Count == 1)
            {
                Entity mark = Host.CreateEntity("Why Side", tile.Entity);
                mark.Transform.LocalPosition = tile.rootTransform.LocalPosition + (ConnectionGeometry.SideDirection(sides, number) * SIDE_MARK_DISTANCE);
                mark.Transform.LocalScale = new Vector2(SIDE_MARK_SIZE, SIDE_MARK_SIZE);
                SpriteRenderer dot = mark.AddComponent<SpriteRenderer>();
                dot.Sprite = sideSprite ??= new Sprite(Host.Renderer.CreateTexture(BoardShapes.Disc(64)), 64);
                dot.Color = OutlineColor;
                dot.SortOrder = OUTLINE_ORDER;
                outlines.Add(mark);
            }
        }
    }

    private Sprite? sideSprite;

    /// <summary>Tiles below this share of the screen's height would sit under the line at the bottom.</summary>
    public const float LOW_SHARE = 0.55f;

    private void PlaceLine(bool atTop)
    {
        lineAtTop = atTop;
        RectTransform frame = RectTransform.Of(panel);
        float edge = atTop ? 1f : 0f;
        frame.AnchorMin = new Vector2(0f, edge);
        frame.AnchorMax = new Vector2(1f, edge);
        frame.Pivot = new Vector2(0.5f, edge);
        frame.AnchoredPosition = new Vector2(0f, atTop ? -lineFromTop : lineFromBottom);
    }

    public void HideAnswer()
    {
        ClearOutlines();
        panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        ClearOutlines();
        base.OnDestroy();
    }

    private void ClearOutlines()
    {
        foreach (Entity outline in outlines)
        {
            if (!outline.IsDestroyed)
            {
                Host.Destroy(outline);
            }
        }
        outlines.Clear();
    }

    private Sprite OutlineSprite(int sides)
    {
        if (!outlineSprites.TryGetValue(sides, out Sprite? sprite))
        {
            sprite = new Sprite(Host.Renderer.CreateTexture(CellOutline(sides, OUTLINE_PIXELS_PER_UNIT)), OUTLINE_PIXELS_PER_UNIT);
            outlineSprites[sides] = sprite;
        }
        return sprite;
    }

    /// <summary>A band just inside a cell's border, white for tinting.</summary>
    public static PixelImage CellOutline(int sides, int pixelsPerUnit)
    {
        var (width, height) = ConnectionGeometry.CanvasSize(sides, pixelsPerUnit);
        var canvas = RasterCanvas.Centered(width, height, pixelsPerUnit);
        canvas.Fill(p => MathF.Abs(ConnectionGeometry.CellDistance(p, sides) + 0.07f) - 0.035f, RgbaColor.White);
        return canvas.ToImage();
    }
}
