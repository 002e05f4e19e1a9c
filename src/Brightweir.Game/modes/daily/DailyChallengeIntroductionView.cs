using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// What the daily challenges are, shown over the first day a player plays; its button, Enter or Space
/// close it. Escape is the back key's, which leaves the day for the menu and takes this away with it.
/// </summary>
public sealed class DailyChallengeIntroductionView : KelvoView
{
    public CanvasGroup group = null!;
    public Button closeButton = null!;
    public List<Graphic> coloredElements { get; } = [];

    public Action? OnShow;

    public Action? OnHide;

    public bool Showing { get; private set; }

    // The Enter that played the day comes up in the frame that shows this: it must not close it too.
    private long shownFrame = -1;

    // The scene's builder sets the fields after the component is added: they are read from Start on.
    protected override void Start()
    {
        closeButton.Clicked += Hide;
        if (!Showing)
        {
            DailyScreenFade.HideAtOnce(group);
        }
    }

    /// <summary>Shows it from the next frame's update on (unless it is shown by then).</summary>
    public void ShowOnNextFrame(Color foreground)
    {
        pendingColor = foreground;
        pendingFrame = Host.Time.FrameCount;
    }

    private Color pendingColor;
    private long pendingFrame = -1;

    public bool ShowPending => pendingFrame >= 0;

    public void Show(Color foreground)
    {
        pendingFrame = -1;
        foreach (Graphic graphic in coloredElements)
        {
            graphic.Color = foreground.WithAlpha(graphic.Color.A);
        }
        Showing = true;
        shownFrame = Host.Time.FrameCount;
        DailyScreenFade.Show(group);
        OnShow?.Invoke();
    }

    public void Hide() => Hide(notify: true);

    /// <param name="notify">False when another screen is already taking over, so play does not resume.</param>
    public void Hide(bool notify)
    {
        if (!Showing)
        {
            return;
        }
        Showing = false;
        DailyScreenFade.Hide(group);
        if (notify)
        {
            OnHide?.Invoke();
        }
    }

    protected override void Update()
    {
        if (pendingFrame >= 0 && Host.Time.FrameCount > pendingFrame)
        {
            pendingFrame = -1;
            if (!Showing)
            {
                Show(pendingColor);
            }
            return;
        }
        if (Showing && Host.Time.FrameCount > shownFrame && (Host.Input.GetKeyDown(Key.Enter) || Host.Input.GetKeyDown(Key.Space)))
        {
            Hide();
        }
    }
}
