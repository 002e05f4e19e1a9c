/*
 * Builds, fills and updates the card that a SimulatedAdNetwork shows for an interstitial or a
 * rewarded video. Build makes the entity tree, wires the buttons and the back key to the network
 * and leaves the root inactive. Open sets colours, texts and controls for one advertisement and
 * activates the root, Refresh turns the network's elapsed seconds into countdown and bar, and
 * Close hides the tree for reuse. The view keeps no clock: elapsed time and leave to close come
 * from the network. Open must precede Refresh, which relies on the kind and countdown state that
 * Open sets.
 */
using System.Numerics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.UI;

namespace Kelvo.Ads;

/// <summary>
/// The simulated network's card: a canvas of its own over everything (the scene fade included), whose
/// backdrop takes every press, so input reaches only the card while it is up. An interstitial offers
/// its close control after a countdown; a video shows its progress and a skip control.
/// </summary>
public sealed class AdCardView : Component
{
    /// <summary>Above the scene fade (1000) and every window.</summary>
    public const int SORT_ORDER = 3000;

    public const string SAMPLE_LABEL = "AD_SAMPLE_LABEL";
    public const string SAMPLE_TEXT = "AD_SAMPLE_TEXT";
    public const string VIDEO_LABEL = "AD_VIDEO_LABEL";
    public const string CLOSE_IN = "AD_CLOSE_IN";
    public const string REWARD_IN = "AD_REWARD_IN";
    public const string CLOSE = "CLOSE";
    public const string SKIP = "SKIP";

    public static readonly Vector2 PanelSize = new(900f, 1100f);
    public static readonly Vector2 ButtonSize = new(380f, 130f);
    public static readonly Vector2 BarSize = new(700f, 36f);

    private SimulatedAdKind kind;
    /// <summary>
    /// Whole seconds last written to Countdown. SetCountdown never yields less than 0, so -1 forces
    /// the next call to write.
    /// </summary>
    private int shownCountdown = -1;

    public Entity Root { get; private set; } = null!;

    public Label Title { get; private set; } = null!;

    public Label Body { get; private set; } = null!;

    public Label Countdown { get; private set; } = null!;

    public Image Picture { get; private set; } = null!;

    public Image ProgressBack { get; private set; } = null!;

    public Image ProgressFill { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Button SkipButton { get; private set; } = null!;

    public bool IsOpen => Root.ActiveSelf;

    /// <summary>Builds the (hidden) card under the network's object.</summary>
    public static AdCardView Build(SimulatedAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        GameHost host = network.Host;
        Entity root = host.CreateEntity("Ad Card Canvas", network.Entity);
        root.AddComponent<Canvas>().SortOrder = SORT_ORDER;
        AdCardView view = root.AddComponent<AdCardView>();
        view.Root = root;

        // Made before the panel because later siblings lie in front; the other way round, the
        // shade would cover the buttons and take their presses.
        Entity backdrop = host.CreateEntity("Backdrop", root);
        RectTransform.Of(backdrop).Stretch();
        Image shade = backdrop.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.88f);

        Entity panel = host.CreateEntity("Card", root);
        RectTransform.Of(panel).SizeDelta = PanelSize;
        view.Picture = panel.AddComponent<Image>();

        view.Title = UIBuild.Label(panel, "Label", new Vector2(0f, 440f), new Vector2(820f, 110f), 64f);
        Entity art = host.CreateEntity("Sample Art", panel);
        // Anchors and pivot stay centred, so positions count from the panel's centre, y up: at 130
        // with a height of 420, the art spans -80 to 340 within the panel's -550 to 550.
        RectTransform artRect = RectTransform.Of(art);
        artRect.SizeDelta = new Vector2(700f, 420f);
        artRect.AnchoredPosition = new Vector2(0f, 130f);
        Image artImage = art.AddComponent<Image>();
        artImage.Color = new Color(1f, 1f, 1f, 0.12f);
        artImage.RaycastTarget = false;
        view.Body = UIBuild.Label(panel, "Text", new Vector2(0f, -180f), new Vector2(780f, 170f), 50f);
        view.Countdown = UIBuild.Label(panel, "Countdown", new Vector2(0f, -300f), new Vector2(780f, 80f), 42f);

        Entity barBack = host.CreateEntity("Progress", panel);
        RectTransform barRect = RectTransform.Of(barBack);
        barRect.SizeDelta = BarSize;
        barRect.AnchoredPosition = new Vector2(0f, -370f);
        view.ProgressBack = barBack.AddComponent<Image>();
        view.ProgressBack.RaycastTarget = false;
        Entity barFill = host.CreateEntity("Fill", barBack);
        // The fill's rectangle always spans the whole bar; progress changes FillAmount only, not
        // the size.
        RectTransform.Of(barFill).Stretch();
        view.ProgressFill = barFill.AddComponent<Image>();
        view.ProgressFill.FillMethod = ImageFillMethod.Horizontal;
        view.ProgressFill.RaycastTarget = false;

        // Both buttons share one spot, which works because Open and Refresh never leave both
        // active: a video shows only Skip, an interstitial only Close.
        view.CloseButton = AddButton(panel, "Close", new Vector2(0f, -460f));
        view.CloseButton.Clicked += () => network.Close();
        view.SkipButton = AddButton(panel, "Skip", new Vector2(0f, -460f));
        view.SkipButton.Clicked += () => network.Skip();

        AdCardBackKey back = root.AddComponent<AdCardBackKey>();
        back.network = network;
        root.SetActive(false);
        return view;
    }

    /// <summary>Shows the card for a new advertisement, in the current level's colours and the player's language.</summary>
    public void Open(SimulatedAdKind adKind, SimulatedAdNetwork network, SimulatedAdSettings settings)
    {
        kind = adKind;
        // Without this reset, a video left at 5 followed by an interstitial starting at 5 would
        // keep the video's wording, since the number is unchanged.
        shownCountdown = -1;
        WindowColors colors = WindowTemplates.ColorsFor(Host);
        Picture.Color = colors.Panel;
        foreach (Label label in new[] { Title, Body, Countdown })
        {
            label.Color = colors.Text;
        }
        // Replaces the colour the loop has just given Countdown, so it must stay after it.
        Countdown.Color = colors.Muted;
        ProgressBack.Color = colors.Muted.WithAlpha(0.5f);
        ProgressFill.Color = colors.Accent;
        foreach (Button button in new[] { CloseButton, SkipButton })
        {
            button.Entity.GetComponent<Image>()!.Color = colors.Accent;
            // The root is still inactive on a first showing, hence includeInactive.
            button.Entity.GetComponentInChildren<Label>(includeInactive: true)!.Color = colors.OnAccent;
        }
        bool video = adKind == SimulatedAdKind.RewardedVideo;
        Title.Text = Text(video ? VIDEO_LABEL : SAMPLE_LABEL);
        Body.Text = Text(SAMPLE_TEXT);
        CloseButton.Entity.GetComponentInChildren<Label>(includeInactive: true)!.Text = Text(CLOSE);
        SkipButton.Entity.GetComponentInChildren<Label>(includeInactive: true)!.Text = Text(SKIP);
        ProgressBack.Entity.SetActive(video);
        SkipButton.Entity.SetActive(video);
        // Starts hidden for both kinds; for an interstitial, Refresh shows it as soon as the
        // network's CanClose holds.
        CloseButton.Entity.SetActive(false);
        foreach (Label label in new[] { Title, Body })
        {
            WindowTemplates.FitText(label);
        }
        // Must come before Refresh, which returns at once while the root is inactive and would
        // leave the previous card's countdown and bar in place.
        Root.SetActive(true);
        Refresh(network, settings);
    }

    /// <summary>Moves the countdown and the progress on; called every frame while the card is up.</summary>
    public void Refresh(SimulatedAdNetwork network, SimulatedAdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(settings);
        if (!IsOpen)
        {
            return;
        }
        float elapsed = network.ShowingSeconds;
        if (kind == SimulatedAdKind.RewardedVideo)
        {
            float length = settings.rewardedVideoSeconds;
            // A length of zero or less counts as complete, which avoids the division; otherwise 6
            // of 15 seconds gives 0.4, and running over stays at 1.
            ProgressFill.FillAmount = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
            SetCountdown(REWARD_IN, length - elapsed);
            return;
        }
        bool closable = network.CanClose;
        CloseButton.Entity.SetActive(closable);
        if (closable)
        {
            Countdown.Text = string.Empty;
            shownCountdown = 0;
        }
        else
        {
            SetCountdown(CLOSE_IN, settings.interstitialCloseDelaySeconds - elapsed);
        }
    }

    public void Close() => Root.SetActive(false);

    private void SetCountdown(string key, float secondsLeft)
    {
        // Rounds up, so 2.1 seconds left reads 3 and 0 appears only once the time is up; an
        // overrun such as -1.3 is held at 0.
        int seconds = Math.Max(0, (int)MathF.Ceiling(secondsLeft));
        // Refresh runs every frame, so this saves the localization lookup until the whole second
        // changes.
        if (seconds != shownCountdown)
        {
            shownCountdown = seconds;
            Countdown.Text = LocalizationService.GetPluralLocalization(key, seconds, seconds);
        }
    }

    private static string Text(string key) => LocalizationService.GetLocalization(key, false);

    private static Button AddButton(Entity parent, string name, Vector2 position)
    {
        Button button = UIBuild.Button(parent, name, position, ButtonSize).Button;
        // The label is 350 by 120, leaving 15 units at each side of the button and 5 above and
        // below.
        Label label = UIBuild.Label(button.Entity, "Label", Vector2.Zero, ButtonSize - new Vector2(30f, 10f), 50f);
        label.Wrap = false;
        return button;
    }
}
