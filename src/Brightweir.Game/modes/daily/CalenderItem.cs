using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;

namespace Brightweir.Modes.Daily;

/// <summary>One day cell of the calendar: its number, a disc when selected, a star when won.</summary>
public sealed class CalenderItem : Component
{
    public Button button = null!;
    public Label dateText = null!;
    public Image selected = null!;
    public Image completed = null!;
    public Image playing = null!;

    public Color normalTextColor = Color.White;
    public Color selectedTextColor = Color.Black;

    public DateTime Date { get; set; }

    /// <summary>Holds a day of the shown month (the leading and trailing cells are blank).</summary>
    public bool HasDay { get; set; }

    public bool Playable { get; set; }

    public bool IsSelected => selected.Enabled;

    public bool IsCompleted => completed.Enabled;

    public Action<CalenderItem>? Selected { get; set; }

    protected override void Start() => button.Clicked += Select;

    public void Select()
    {
        if (HasDay && Playable)
        {
            Selected?.Invoke(this);
        }
    }

    public void SetSelected(bool on)
    {
        selected.Enabled = on;
        dateText.Color = (on ? selectedTextColor : normalTextColor).WithAlpha(Playable ? 1f : 0.35f);
    }
}
