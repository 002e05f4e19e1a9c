using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.Daily;

/// <summary>
/// The screen after a daily challenge's time ran out: try the same day again, back to the calendar, or
/// share how the day went. Enter (or Space, or the gamepad's A) retries and S shares; the back key is
/// "No thanks" (the interface's back key controller presses it).
/// </summary>
public sealed class DailyChallengeLostView : KelvoView
{
    public CanvasGroup canvasGroup = null!;
    public Button retryButton = null!;
    public Button noThanksButton = null!;

    /// <summary>Shares the board as it stood and the day's line; a screen without one offers no share.</summary>
    public Button? shareButton;
    public List<Graphic> coloredElements { get; } = [];

    public Action? OnClickRetry;

    public Action? OnClickNoThanks;

    public Action? OnClickShare;

    public bool Showing { get; private set; }

    public const Key SHARE_KEY = Key.S;

    /// <summary>The frame the screen came up in: the key press that ended the day does not also answer it.</summary>
    private long shownFrame = -1;

    // The scene's builder sets the fields after the component is added: they are read from Start on.
    protected override void Start()
    {
        retryButton.Clicked += OnClickedRetry;
        noThanksButton.Clicked += OnClickedNoThanks;
        if (shareButton is not null)
        {
            shareButton.Clicked += OnClickedShare;
        }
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

    public void OnClickedShare()
    {
        if (Showing && shareButton is { Interactable: true })
        {
            OnClickShare?.Invoke();
        }
    }

    public void Show(Color foreground)
    {
        foreach (Graphic graphic in coloredElements)
        {
            graphic.Color = foreground.WithAlpha(graphic.Color.A);
        }
        Showing = true;
        shownFrame = Host.Time.FrameCount;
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

    protected override void Update()
    {
        if (!Showing || Host.Time.FrameCount <= shownFrame || Brightweir.UI.GameKeys.Blocked(Host))
        {
            return;
        }
        InputState input = Host.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadA))
        {
            OnClickedRetry();
        }
        else if (input.GetKeyDown(SHARE_KEY))
        {
            OnClickedShare();
        }

    }
}
