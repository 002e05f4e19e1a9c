using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>The screen after a daily challenge's time ran out: try the same day again, or back to the calendar.</summary>
public sealed class DailyChallengeLostView : KelvoView
{
    public CanvasGroup canvasGroup = null!;
    public Button retryButton = null!;
    public Button noThanksButton = null!;
    public List<Graphic> coloredElements { get; } = [];

    public Action? OnClickRetry;

    public Action? OnClickNoThanks;

    public bool Showing { get; private set; }

    // The scene's builder sets the fields after the component is added: they are read from Start on.
    protected override void Start()
    {
        retryButton.Clicked += OnClickedRetry;
        noThanksButton.Clicked += OnClickedNoThanks;
        if (!Showing)
        {
            DailyScreenFade.HideAtOnce(canvasGroup);
        }
    }

    public void OnClickedRetry()
    {
        if (Showing)
        {
            OnClickRetry?.Invoke();
        }
    }

    public void OnClickedNoThanks()
    {
        if (Showing)
        {
            OnClickNoThanks?.Invoke();
        }
    }

    public void Show(Color foreground)
    {
        foreach (Graphic graphic in coloredElements)
        {
            graphic.Color = foreground.WithAlpha(graphic.Color.A);
        }
        Showing = true;
        DailyScreenFade.Show(canvasGroup);
    }

    public void Hide()
    {
        if (!Showing)
        {
            return;
        }
        Showing = false;
        DailyScreenFade.Hide(canvasGroup);
    }
}
