using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brackwell.Consent;

/// <summary>
/// Answers the prompt from the keyboard (or a gamepad): Tab and the arrows walk the focus over the two
/// links, accept and reject in the order they stand on the screen (Shift+Tab walks back), Enter or Space
/// chooses the focused one. Nothing is focused until the first of those keys, which focuses accept, so a
/// stray Enter never answers. A ring shows the focus. While the question is open the boards beneath take
/// no keys: their cursor, turns, locks and undo wait until the prompt has gone.
/// </summary>
public sealed class ConsentKeyboard : Component
{
    /// <summary>How far the ring stands out around what it marks, and how thick it is, in canvas units.</summary>
    public const float RING_MARGIN = 14f;
    public const float RING_THICKNESS = 5f;

    private readonly List<Item> items = [];
    private readonly List<MapView> held = [];
    private readonly List<MapView> found = [];
    private int focused = -1;
    private int firstFocus;
    private Entity? ring;
    private Image[] bars = [];

    public ConsentScreen? screen;

    /// <summary>The focused item's place in the walking order; -1 before the first key.</summary>
    public int Focused => focused;

    /// <summary>The focused item's button; null before the first key.</summary>
    public Button? FocusedButton => focused >= 0 ? items[focused].Button : null;

    /// <summary>The ring's rectangle, shown only while something is focused.</summary>
    public RectTransform? Ring => ring is null ? null : RectTransform.Of(ring);

    /// <summary>Adds the next item of the walking order; <paramref name="text"/> sizes the ring to the words rather than the box.</summary>
    public void Add(Button button, RectTransform target, Label? text = null, bool focusFirst = false)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(target);
        if (focusFirst)
        {
            firstFocus = items.Count;
        }
        items.Add(new Item(button, target, text));
    }

    /// <summary>Builds the ring under <paramref name="parent"/> (the items' own parent, so it shares their places).</summary>
    public void BuildRing(Entity parent, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ring = Host.CreateEntity("Focus Ring", parent);
        bars = new Image[4];
        for (int i = 0; i < bars.Length; i++)
        {
            Image bar = Host.CreateEntity("Ring Side", ring).AddComponent<Image>();
            bar.Color = color;
            bar.RaycastTarget = false;
            bars[i] = bar;
        }
        ring.SetActive(false);
    }

    protected override void Update()
    {
        if (screen is not { Answered: false, IsDestroyed: false })
        {
            ring?.SetActive(false);
            return;
        }
        HoldBoards();
        InputState input = Host.Input;
        bool shift = input.IsKeyHeld(Key.Shift);
        foreach (Key key in input.KeysDownThisFrame)
        {
            if ((key & Key.Control) != 0)
            {
                continue;
            }
            switch (key)
            {
                case Key.Tab:
                    Step(shift ? -1 : 1);
                    break;
                case Key.Down or Key.Right or Key.PadDown or Key.PadRight:
                    Step(1);
                    break;
                case Key.Up or Key.Left or Key.PadUp or Key.PadLeft:
                    Step(-1);
                    break;
                case Key.Enter or Key.Space or Key.PadA:
                    FocusedButton?.Click();
                    break;
            }
            if (screen.Answered)
            {
                break;
            }
        }
        PlaceRing();
    }

    // Held from the first frame: the key that opened the prompt from the menu must not reach a board either.
    protected override void Awake() => HoldBoards();

    protected override void OnDestroy() => ReleaseBoards();

    private void Step(int by)
    {
        if (items.Count == 0)
        {
            return;
        }
        focused = focused < 0 ? firstFocus : (focused + by + items.Count) % items.Count;
    }

    private void PlaceRing()
    {
        if (ring is null)
        {
            return;
        }
        bool show = focused >= 0 && items[focused].Button.AcceptsInput;
        ring.SetActive(show);
        if (!show)
        {
            return;
        }
        Item item = items[focused];
        Vector2 size = item.Target.SizeDelta;
        if (item.Text is { Text.Length: > 0 } text)
        {
            float scale = text.Entity.GetComponentInParent<Canvas>()?.Scale ?? 1f;
            Vector2 words = text.Measure(scale);
            size = new Vector2(MathF.Min(words.X, size.X), MathF.Min(words.Y, size.Y));
        }
        size += new Vector2(2f * RING_MARGIN, 2f * RING_MARGIN);
        RectTransform at = RectTransform.Of(ring);
        at.AnchoredPosition = item.Target.AnchoredPosition;
        at.SizeDelta = size;
        float half = RING_THICKNESS / 2f;
        Side(bars[0], new Vector2(0f, (size.Y / 2f) - half), new Vector2(size.X, RING_THICKNESS));
        Side(bars[1], new Vector2(0f, half - (size.Y / 2f)), new Vector2(size.X, RING_THICKNESS));
        Side(bars[2], new Vector2(half - (size.X / 2f), 0f), new Vector2(RING_THICKNESS, size.Y));
        Side(bars[3], new Vector2((size.X / 2f) - half, 0f), new Vector2(RING_THICKNESS, size.Y));
    }

    private static void Side(Image bar, Vector2 position, Vector2 size)
    {
        RectTransform rect = bar.RectTransform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    // A board that appears while the question is open (one loading behind it) is held as well.
    private void HoldBoards()
    {
        found.Clear();
        Host.FindComponents(found);
        foreach (MapView board in found)
        {
            board.Enabled = false;
            held.Add(board);
        }
    }

    private void ReleaseBoards()
    {
        foreach (MapView board in held)
        {
            if (!board.IsDestroyed)
            {
                board.Enabled = true;
            }
        }
        held.Clear();
    }

    private sealed record Item(Button Button, RectTransform Target, Label? Text);
}
