using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.UI;
using Brightweir.UI;
using Brightweir.UI.Hud;

namespace Brightweir.Scenes;

/// <summary>
/// Where the HUD and the menu sit, for portrait and landscape windows, in interface units of a canvas
/// whose shorter side is 1080 (portrait) or whose height is 1920. Applied when the scene starts and
/// again whenever the window turns between portrait and landscape or changes size.
/// </summary>
public sealed class HudLayout : Component
{
    public const float BUTTON = 150f;
    public const float MENU_BUTTON = 130f;
    public const float MENU_HIT = 250f;
    public const float PANEL_BUTTON = 150f;
    public const float PANEL_GAP = 60f;
    public const float PANEL_MIN_GAP = 16f;

    /// <summary>What the menu's row keeps clear at each side of the screen.</summary>
    public const float PANEL_ROW_MARGIN = 30f;
    public const float EDGE = 110f;
    public const float NAV_ROW_Y = 170f;
    public const float PANEL_ROW_Y_PORTRAIT = 400f;
    public const float PANEL_ROW_Y_LANDSCAPE = 170f;
    public const float LEVEL_NUMBER_SIZE = 110f;

    /// <summary>Width of the level number's box: room for six digits and the "#".</summary>
    public const float LEVEL_NUMBER_WIDTH = 400f;

    /// <summary>A bottom-panel button starts this far below its row.</summary>
    public const float PANEL_HIDDEN_DROP = 420f;

    /// <summary>The side column's centre line, in from the right edge.</summary>
    public const float SIDE_COLUMN_X = 300f;

    /// <summary>The side column's buttons are larger than the row's: they are a small screen's main controls.</summary>
    public const float SIDE_BUTTON = 210f;

    public RectTransform? levelNumber { get; set; }

    public RectTransform? invertedLevelNumber { get; set; }

    public RectTransform? giftIcon { get; set; }

    public RectTransform? menuButton { get; set; }

    public RectTransform? previous { get; set; }

    public RectTransform? restart { get; set; }

    public RectTransform? next { get; set; }

    public RectTransform? logo { get; set; }

    public TopPanelView? topPanel { get; set; }

    public List<BottomPanelAnimatedButtonView> panelButtons { get; } = [];

    public bool landscape { get; private set; }

    /// <summary>
    /// The menu buttons stand in a column at the right edge and slide in from beyond it, instead of the
    /// row above the navigation: the watch's side panel, where a round screen keeps its middle.
    /// </summary>
    public bool sideColumn { get; set; }

    /// <summary>
    /// Anchored places of the HUD for a canvas of <paramref name="canvasSize"/>, turned round for a
    /// language read from the right: previous and next swap sides (next is the way of reading), the gift
    /// goes to the number's other side. The level number and the corner's menu button keep their places.
    /// </summary>
    public static Placement For(Vector2 canvasSize)
    {
        var placement = LeftToRight(canvasSize);
        return placement with
        {
            Gift = RightToLeft.Mirror(placement.Gift),
            Previous = RightToLeft.Mirror(placement.Previous),
            Restart = RightToLeft.Mirror(placement.Restart),
            Next = RightToLeft.Mirror(placement.Next),
            Logo = RightToLeft.Mirror(placement.Logo),
        };
    }

    private static Placement LeftToRight(Vector2 canvasSize)
    {
        var wide = canvasSize.X > canvasSize.Y;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        if (!wide)
        {
            return new Placement(
                LevelNumber: (top, new Vector2(0f, -EDGE)),
                Gift: (top, new Vector2(-(LEVEL_NUMBER_WIDTH * 0.5f) - 70f, -EDGE)),
                Menu: (new Vector2(0f, 1f), new Vector2(EDGE, -EDGE)),
                Previous: (bottom, new Vector2(-320f, NAV_ROW_Y)),
                Restart: (bottom, new Vector2(0f, NAV_ROW_Y)),
                Next: (bottom, new Vector2(320f, NAV_ROW_Y)),
                // The watermark shows only on shared screenshots, taken in play: where the menu's row would be.
                Logo: (bottom, new Vector2(0f, PANEL_ROW_Y_PORTRAIT)),
                PanelRowY: PANEL_ROW_Y_PORTRAIT);
        }

        // Landscape: the board keeps the middle; the numbers and buttons move to its sides.
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        return new Placement(
            LevelNumber: (top, new Vector2(0f, -EDGE)),
            Gift: (top, new Vector2(-(LEVEL_NUMBER_WIDTH * 0.5f) - 70f, -EDGE)),
            Menu: (new Vector2(0f, 1f), new Vector2(EDGE, -EDGE)),
            Previous: (left, new Vector2(EDGE + 100f, 0f)),
            Restart: (new Vector2(1f, 0f), new Vector2(-EDGE - 100f, NAV_ROW_Y)),
            Next: (right, new Vector2(-EDGE - 100f, 0f)),
            Logo: (new Vector2(0f, 0f), new Vector2(EDGE + 100f, NAV_ROW_Y)),
            PanelRowY: PANEL_ROW_Y_LANDSCAPE);
    }

    /// <summary>
    /// Centres of <paramref name="count"/> buttons in a row about 0; the gaps close up (never below
    /// <see cref="PANEL_MIN_GAP"/>, the buttons keep their size) when the row would be wider than
    /// <paramref name="available"/>.
    /// </summary>
    public static float[] RowX(int count, float button = PANEL_BUTTON, float available = float.PositiveInfinity)
    {
        var xs = new float[count];
        var pitch = button + PANEL_GAP;
        if (count > 1 && ((count - 1) * pitch) + button > available)
        {
            pitch = MathF.Max(button + PANEL_MIN_GAP, (available - button) / (count - 1));
        }

        for (var i = 0; i < count; i++)
        {
            xs[i] = (i - ((count - 1) * 0.5f)) * pitch;
        }

        return xs;
    }

    public void Apply()
    {
        var canvas = FindCanvas();
        if (canvas is null)
        {
            return;
        }

        var placement = For(canvas.Size);
        landscape = canvas.Size.X > canvas.Size.Y;
        Place(levelNumber, placement.LevelNumber);
        Place(invertedLevelNumber, placement.LevelNumber);
        Place(giftIcon, placement.Gift);
        Place(menuButton, placement.Menu);
        Place(previous, placement.Previous);
        Place(restart, placement.Restart);
        Place(next, placement.Next);
        Place(logo, placement.Logo);
        // An object the watch layout removed is no longer placed.
        if (topPanel is { IsDestroyed: false })
        {
            var rect = RectTransform.Of(topPanel.Entity);
            rect.AnchorMin = new Vector2(1f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            topPanel.SetPositions(new Vector2(-EDGE, -EDGE), new Vector2(-EDGE, EDGE + 120f));
        }

        var visible = panelButtons.Where(b => !b.IsDestroyed).ToList();
        // The row reads from the right in a right-to-left language: its first button stands at the right.
        var xs = RightToLeft.Mirror(RowX(visible.Count, PANEL_BUTTON, canvas.Size.X - (2f * PANEL_ROW_MARGIN)));
        if (sideColumn)
        {
            // Top to bottom in the row's order. The column stays at the right edge in every language: the
            // swipe that brings it in comes from there.
            var ys = RowX(visible.Count, SIDE_BUTTON);
            for (var i = 0; i < visible.Count; i++)
            {
                var rect = RectTransform.Of(visible[i].Entity);
                rect.AnchorMin = new Vector2(1f, 0.5f);
                rect.AnchorMax = new Vector2(1f, 0.5f);
                rect.SizeDelta = new Vector2(SIDE_BUTTON, SIDE_BUTTON);
                visible[i].SetPositions(new Vector2(-SIDE_COLUMN_X, -ys[i]), new Vector2(-SIDE_COLUMN_X + PANEL_HIDDEN_DROP + SIDE_BUTTON, -ys[i]));
            }

            return;
        }

        for (var i = 0; i < visible.Count; i++)
        {
            var rect = RectTransform.Of(visible[i].Entity);
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 0f);
            visible[i].SetPositions(new Vector2(xs[i], placement.PanelRowY), new Vector2(xs[i], placement.PanelRowY - PANEL_HIDDEN_DROP));
        }
    }

    protected override void Start() => Apply();

    protected override void OnEnable() => Host.Resized += OnResized;

    protected override void OnDisable() => Host.Resized -= OnResized;

    private static void Place(RectTransform? rect, (Vector2 Anchor, Vector2 Position) where)
    {
        if (rect is null || rect.IsDestroyed)
        {
            return;
        }

        rect.AnchorMin = where.Anchor;
        rect.AnchorMax = where.Anchor;
        rect.AnchoredPosition = where.Position;
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private void OnResized(int width, int height) => Apply();

    /// <summary>Anchor and anchored position of each HUD element, and the height of the menu's button row.</summary>
    public readonly record struct Placement(
        (Vector2 Anchor, Vector2 Position) LevelNumber,
        (Vector2 Anchor, Vector2 Position) Gift,
        (Vector2 Anchor, Vector2 Position) Menu,
        (Vector2 Anchor, Vector2 Position) Previous,
        (Vector2 Anchor, Vector2 Position) Restart,
        (Vector2 Anchor, Vector2 Position) Next,
        (Vector2 Anchor, Vector2 Position) Logo,
        float PanelRowY);
}
