using System.Globalization;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Board;

/// <summary>
/// How many of the board's lamps are lit, as "3/5", small and in the calm line colour: on boards where
/// most tiles start lit, the glow alone says "almost done" when it is not. A view of its own, so the
/// interface layout can place it wherever its HUD has room.
/// </summary>
public sealed class LampCounterView : KelvoView
{
    public Label text { get; set; } = null!;

    /// <summary>Shows <paramref name="lit"/> of <paramref name="total"/>; a board without lamps shows nothing.</summary>
    public void Show(int lit, int total)
    {
        hasLamps = total > 0;
        text.Enabled = Visible;
        text.Text = total > 0 ? string.Create(CultureInfo.InvariantCulture, $"{lit}/{total}") : "";
    }

    private bool hasLamps;
    private bool covered;
    private bool makingWay;

    private bool Visible => hasLamps && !covered && !makingWay;

    /// <summary>A full-window screen is over the board: the counter goes rather than showing through its shade.</summary>
    public bool Covered
    {
        get => covered;
        set
        {
            covered = value;
            text.Enabled = Visible;
        }
    }

    /// <summary>Something else stands in the counter's row for a moment (the daily clock's banner): the counter steps out of it.</summary>
    public bool MakingWay
    {
        get => makingWay;
        set
        {
            makingWay = value;
            text.Enabled = Visible;
        }
    }

    public void SetColor(Color color) => text.Color = color;

    protected override void Awake()
    {
        text ??= Entity.GetComponent<Label>() ?? Entity.AddComponent<Label>();
        base.Awake();
    }
}
