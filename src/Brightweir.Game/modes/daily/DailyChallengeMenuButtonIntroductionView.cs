using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// A note over the menu's row of buttons saying the calendar is there, shown after the pointer to the
/// daily challenges was clicked; a press anywhere takes it away (and still reaches what was pressed).
/// </summary>
public sealed class DailyChallengeMenuButtonIntroductionView : KelvoView
{
    /// <summary>Set by the pointer's click; the next opening of the menu shows the note. Lives for the run.</summary>
    public static bool ShowIntroduction;

    public CanvasGroup group = null!;

    public Action? OnClickedAnywhereElse;

    public bool Showing { get; private set; }

    private bool pointerWasDown;

    protected override void Start()
    {
        if (!Showing)
        {
            DailyScreenFade.HideAtOnce(group);
        }
        // The note takes no pointer of its own: the press that closes it goes on to the menu's buttons.
        group.BlocksPointer = false;
    }

    public void Show()
    {
        Showing = true;
        DailyScreenFade.Show(group);
        group.BlocksPointer = false;
        pointerWasDown = Host.Input.IsPointerDown;
    }

    public void Hide()
    {
        if (!Showing)
        {
            return;
        }
        Showing = false;
        DailyScreenFade.Hide(group);
    }

    public void OnClickAnywhereElse() => OnClickedAnywhereElse?.Invoke();

    protected override void Update()
    {
        bool down = Host.Input.IsPointerDown;
        if (Showing && down && !pointerWasDown)
        {
            OnClickAnywhereElse();
        }
        pointerWasDown = down;
    }
}
