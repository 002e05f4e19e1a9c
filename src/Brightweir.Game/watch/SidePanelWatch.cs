using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;

namespace Brightweir.Watch;

/// <summary>
/// The watch's side panel: a left swipe shows its buttons over a half-dark backdrop that swallows taps
/// on the board, the next left swipe hides them and lets taps through again.
/// </summary>
public sealed class SidePanelWatch : WatchComponent
{
    public const float BACKDROP_ALPHA = 0.5f;
    public const float FADE_SECONDS = 0.25f;

    public List<IWatchPanelButton> ButtonViews { get; } = [];

    public Image? BackDrop { get; set; }

    public WatchSettings? WatchSettings_ { get; private set; }

    public bool Expanded { get; private set; }

    /// <summary>The swipes it listens to; the game's one detector when unset.</summary>
    public Brackwell.SwipeDetector? swipes { get; set; }

    /// <summary>Running inside the development tools, where a key press stands in for the swipe.</summary>
    public bool editorSimulation { get; set; }

    protected override void Awake() => WatchSettings_ = Brackwell.Platform.Current?.LoadWatchSettings();

    protected override void OnEnable()
    {
        swipes ??= Host.FindComponent<Brackwell.SwipeDetector>();
        if (swipes is not null)
        {
            swipes.SwipeLeft += SwipedLeft;
        }
    }

    protected override void OnDisable()
    {
        if (swipes is not null)
        {
            swipes.SwipeLeft -= SwipedLeft;
        }
    }

    /// <summary>Where the panel's buttons are gathered from on its first frame, when none were given.</summary>
    public Brightweir.Engine.Core.Entity? buttonRoot { get; set; }

    protected override void Start()
    {
        // Through the board's camera, so a capture shows the panel as the player sees it.
        if (Entity.GetComponentInParent<Canvas>() is { RenderCamera: null } canvas)
        {
            canvas.RenderCamera = Host.Renderer.MainCamera;
        }
        if (ButtonViews.Count > 0 || buttonRoot is null)
        {
            return;
        }
        // The scene's animated bottom buttons, whoever built them, in scene order.
        var components = new List<Brightweir.Engine.Core.Component>();
        buttonRoot.GetComponentsInChildren(components, includeInactive: true);
        ButtonViews.AddRange(components.OfType<IWatchPanelButton>());
    }

    protected override void Update() => SimulateWatchBehaviourOnEditor();

    public void SwipedLeft()
    {
        if (Expanded)
        {
            HideButtons();
        }
        else
        {
            ShowButtons();
        }
    }

    public void ShowButtons()
    {
        foreach (IWatchPanelButton button in ButtonViews)
        {
            button.Show();
        }
        if (BackDrop is not null)
        {
            BackDrop.Entity.SetActive(true);
            BackDrop.KillTweens();
            BackDrop.Color = Color.Black.WithAlpha(0f);
            BackDrop.TweenAlpha(BACKDROP_ALPHA, FADE_SECONDS);
            BackDrop.RaycastTarget = true;
        }
        Expanded = true;
    }

    public void HideButtons()
    {
        foreach (IWatchPanelButton button in ButtonViews)
        {
            button.Hide();
        }
        if (BackDrop is not null)
        {
            BackDrop.KillTweens();
            BackDrop.TweenAlpha(0f, FADE_SECONDS);
            BackDrop.RaycastTarget = false;
        }
        Expanded = false;
    }

    /// <summary>In the development tools with the simulation on, the right arrow key is the left swipe.</summary>
    public void SimulateWatchBehaviourOnEditor()
    {
        if (editorSimulation && WatchSettings_ is { EditorSimulation: true } && Host.Input.GetKeyDown(Key.Right))
        {
            SwipedLeft();
        }
    }
}
