using Brightweir.Engine.Input;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Tweening;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI.Hud;

namespace Brightweir.Watch;

/// <summary>
/// The watch's side panel: a left swipe shows its buttons over a half-dark backdrop that swallows taps
/// on the board, the next left swipe hides them and lets taps through again.
/// </summary>
public sealed class SidePanelWatch : WatchComponent
{
    public const float BACKDROP_ALPHA = 0.5f;
    public const float FADE_SECONDS = 0.25f;

    /// <summary>The buttons it slides in and out, in order; the HUD's menu buttons when none are given.</summary>
    public List<BottomPanelAnimatedButtonView> ButtonViews { get; } = [];

    public Image? BackDrop { get; set; }

    public WatchSettings? WatchSettings_ { get; private set; }

    public bool Expanded { get; private set; }

    private HudLayout? layout;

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
            swipes.SwipeLeft += OnSwipeLeft;
        }
    }

    protected override void OnDisable()
    {
        if (swipes is not null)
        {
            swipes.SwipeLeft -= OnSwipeLeft;
        }
    }

    /// <summary>Where the panel's buttons are gathered from on its first frame, when none were given.</summary>
    public Brightweir.Engine.Core.Entity? buttonRoot { get; set; }

    protected override void Start()
    {
        // Off a watch its object is on its way out: it leaves the HUD as it is.
        if (!isWatch())
        {
            return;
        }
        // Through the board's camera, so a capture shows the panel as the player sees it.
        if (Entity.GetComponentInParent<Canvas>() is { RenderCamera: null } canvas)
        {
            canvas.RenderCamera = Host.Renderer.MainCamera;
        }
        if (ButtonViews.Count > 0 || buttonRoot is null)
        {
            return;
        }
        // The HUD's menu buttons, in the order it lays them out, now in a column at the screen's side.
        if (buttonRoot.GetComponentInChildren<HudLayout>(includeInactive: true) is { } hud)
        {
            layout = hud;
            ButtonViews.AddRange(hud.panelButtons);
            hud.sideColumn = true;
            hud.Apply();
            return;
        }
        var views = new List<BottomPanelAnimatedButtonView>();
        buttonRoot.GetComponentsInChildren(views, includeInactive: true);
        ButtonViews.AddRange(views);
    }

    protected override void Update() => SimulateWatchBehaviourOnEditor();

    // Under a pop-up that holds the input the panel stays as it is.
    private void OnSwipeLeft()
    {
        if (Kelvo.Windows.WindowManager.GetTopWindow() is not { blockInput: true })
        {
            SwipedLeft();
        }
    }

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
        DropGoneButtons();
        foreach (BottomPanelAnimatedButtonView button in ButtonViews)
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
        DropGoneButtons();
        foreach (BottomPanelAnimatedButtonView button in ButtonViews)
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

    // A phone-only button goes at the end of the frame it was made in, which may be after this panel
    // took it: it leaves the list, and the column closes up.
    private void DropGoneButtons()
    {
        if (ButtonViews.RemoveAll(b => b.IsDestroyed) > 0)
        {
            layout?.Apply();
        }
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
