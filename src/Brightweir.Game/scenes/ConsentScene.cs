/*
 * Builds the consent prompt entirely in code and connects it to the game environment. Build
 * prepares the camera and gradient for the first start and then calls BuildPrompt, which can also
 * be called alone to lay the prompt over a running game. BuildPrompt creates the entities, hands
 * their parts to a ConsentScreen, and then connects the animator states, keyboard order and clicks
 * to it. The answer leaves through the screen's OnGivenConsent event, which is forwarded to the
 * environment. Fade and Pulse are coroutines that the animator states start, and they run on
 * unscaled time.
 */
using System.Collections;
using System.Numerics;
using Brackwell.Consent;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;

namespace Brightweir.Scenes;

/// <summary>
/// "Consent Screen Scene": the gradient behind, and the prompt over it on its own canvas. The same
/// prompt can be put over the running game (from the menu); it then closes itself after the answer.
/// </summary>
public static class ConsentScene
{
    public const string NAME = "Consent Screen Scene";

    /// <summary>Above the intro logo, so the prompt stays on top while the game starts behind it.</summary>
    public const int SORT_ORDER = LoadingScene.INTRO_SORT_ORDER + 10;

    /// <summary>
    /// Length of both the popup's fade and the accept button's pulse, so changing it alters the two
    /// together.
    /// </summary>
    public const float FADE_SECONDS = 0.35f;
    public const float TITLE_SIZE = 78f;
    public const float BODY_SIZE = 50f;
    public const float LINK_SIZE = 44f;
    public const float BUTTON_SIZE = 52f;
    public const float LINE_HEIGHT = 4f;

    /// <summary>
    /// Sizes the accept button and, less a margin of 40 by 20, its label, which therefore gets 580
    /// by 120.
    /// </summary>
    public static readonly Vector2 AcceptSize = new(620f, 140f);

    /// <summary>The prompt's layout area: the phone's width, and the height its parts take.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1400f);

    /// <summary>
    /// Slightly transparent, so a trace of whatever lies behind the prompt still shows through.
    /// </summary>
    public static readonly Color Backdrop = new(0.05f, 0.04f, 0.09f, 0.96f);
    public static readonly Color TextColor = new(0.93f, 0.93f, 0.97f, 1f);
    public static readonly Color LinkColor = new(0.55f, 0.85f, 1f, 1f);
    public static readonly Color AcceptColor = new(1f, 0.62f, 0.86f, 1f);
    public static readonly Color FocusColor = new(1f, 0.92f, 0.45f, 1f);
    public static readonly Color OnAccent = new(0.08f, 0.05f, 0.12f, 1f);

    /// <summary>The first-start scene: after the answer the game's loading scene follows.</summary>
    public static void Build(Scene scene, GameEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(environment);
        GameHost host = environment.Host;
        // A camera that is already main is kept; one is created only when the renderer has none.
        if (host.Renderer.MainCamera is null)
        {
            Camera camera = scene.CreateEntity("Consent Camera").AddComponent<Camera>();
            camera.IsMain = true;
        }
        scene.CreateEntity("Background").AddComponent(new BackgroundView { TopColor = LoadingScene.IntroBackground, BottomColor = new Color(0.10f, 0.06f, 0.16f, 1f) });
        _ = BuildPrompt(host, environment, GameScenes.LOADING, GameScenes.MAIN_CONTEXT);
    }

    /// <summary>The prompt itself; with no <paramref name="sceneToLoad"/> it closes over the game it was shown on.</summary>
    public static ConsentScreen BuildPrompt(GameHost host, GameEnvironment environment, string sceneToLoad, string fadeOnScene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(environment);
        // Everything the prompt consists of hangs below this root, which is why the hide state
        // destroys the root and not just the popup.
        Entity root = host.CreateEntity("Consent Screen");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        // Only as tall as the prompt itself: square and wide windows (the watch) show it as large as they can.
        canvas.ReferenceResolution = ReferenceSize;
        Entity popup = host.CreateEntity("Popup", root);
        RectTransform.Of(popup).Stretch();
        // The group sits on the popup, the parent of all visible parts, so one alpha value fades
        // backdrop, texts and buttons together.
        CanvasGroup group = popup.AddComponent<CanvasGroup>();
        Image backdrop = popup.AddComponent<Image>();
        backdrop.Color = Backdrop;

        // Positions are offsets with y pointing up, within the 1400 units of ReferenceSize, so
        // parts must stay between 700 and -700. The title spans 660 to 460 and the body 440 to 20;
        // moving or enlarging one means checking its neighbours.
        Label title = AddText(popup, "Title", new Vector2(0f, 560f), new Vector2(900f, 200f), TITLE_SIZE, TextColor);
        Label body = AddText(popup, "Subtext", new Vector2(0f, 230f), new Vector2(880f, 420f), BODY_SIZE, TextColor);
        Label terms = AddText(popup, "Terms", new Vector2(0f, -60f), new Vector2(900f, 80f), LINK_SIZE, LinkColor);
        // Terms is 80 high and centred at -60, so its lower edge is at -100, where this line is
        // drawn. Move a text and its line together.
        RectTransform lineTerms = AddLine(popup, "Line Terms", new Vector2(0f, -100f));
        Label privacy = AddText(popup, "Privacy", new Vector2(0f, -180f), new Vector2(900f, 80f), LINK_SIZE, LinkColor);
        RectTransform linePrivacy = AddLine(popup, "Line Privacy", new Vector2(0f, -220f));

        Entity acceptButton = host.CreateEntity("Accept Button", popup);
        RectTransform acceptRect = RectTransform.Of(acceptButton);
        acceptRect.SizeDelta = AcceptSize;
        acceptRect.AnchoredPosition = new Vector2(0f, -430f);
        Image acceptImage = acceptButton.AddComponent<Image>();
        acceptImage.Color = AcceptColor;
        Button accept = acceptButton.AddComponent<Button>();
        Label acceptLabel = AddText(acceptButton, "Accept", Vector2.Zero, AcceptSize - new Vector2(40f, 20f), BUTTON_SIZE, OnAccent);
        // The label covers most of the button, so it is kept out of pointer hits and leaves them
        // to the button's own image.
        acceptLabel.RaycastTarget = false;
        acceptLabel.Wrap = false;
        Animator buttonAnimator = acceptButton.AddComponent<Animator>();

        Label decline = AddText(popup, "Decline", new Vector2(0f, -610f), new Vector2(620f, 100f), LINK_SIZE, TextColor);
        RectTransform lineDecline = AddLine(popup, "Line Decline", new Vector2(0f, -650f));
        // Decline and the two links carry their buttons on the label's own entity, so the label's
        // rectangle, not just the line below it, is the area to press.
        Button reject = decline.Entity.AddComponent<Button>();
        Button termsButton = terms.Entity.AddComponent<Button>();
        Button privacyButton = privacy.Entity.AddComponent<Button>();

        Animator popupAnimator = popup.AddComponent<Animator>();
        var settings = ConsentSettings.Load(environment.Data.Root, host.Log);
        var texts = new LocalizationManager(LocalizationManager.FilesIn(Path.Combine(environment.Data.Root, ConsentSettings.FOLDER)), environment.Locale, environment.Preferences, host.Log);
        // All properties are set here, before the screen is attached to the root below, so it
        // never runs as a component with parts missing.
        var screen = new ConsentScreen
        {
            SceneToLoad = sceneToLoad,
            FadeOnScene = fadeOnScene,
            Title = title,
            Subtext = body,
            Terms = terms,
            Privacy = privacy,
            Accept = acceptLabel,
            Decline = decline,
            LineTerms = lineTerms,
            LinePrivacy = linePrivacy,
            LineDecline = lineDecline,
            ButtonAnimator = buttonAnimator,
            PopupAnimator = popupAnimator,
            TermsAndServiceLink = settings.TermsAndServiceLink,
            PrivacyPolicyLink = settings.PrivacyPolicyLink,
            Texts = texts,
            Preferences = environment.Preferences,
            Links = environment.Links,
            Faces = new ConsentFonts(host.Fonts, host.Log),
        };
        // Both states run the same fade. Disappear leaves the invisible prompt in place, while
        // hide also destroys its root. Each lambda creates a new coroutine when the state is
        // played, so the fade starts from the alpha of that moment.
        popupAnimator.AddState(ConsentScreen.DISAPPEAR, () => Fade(host, group, destroy: null));
        popupAnimator.AddState(ConsentScreen.HIDE, () => Fade(host, group, destroy: root));
        buttonAnimator.AddState(ConsentScreen.ACCEPT_PARTICLE, () => Pulse(host, acceptButton.Transform));
        root.AddComponent(screen);
        root.AddComponent<ConsentBackControl>().screen = screen;
        ConsentKeyboard keys = root.AddComponent<ConsentKeyboard>();
        keys.screen = screen;
        // In the order they stand on the screen; the first key focuses accept.
        keys.Add(termsButton, terms.RectTransform, terms);
        keys.Add(privacyButton, privacy.RectTransform, privacy);
        keys.Add(accept, acceptRect, focusFirst: true);
        keys.Add(reject, decline.RectTransform, decline);
        // Comes after the four Add calls, once the keyboard knows all its targets.
        keys.BuildRing(popup, FocusColor);
        accept.Clicked += screen.OnClick_Accept;
        reject.Clicked += screen.OnClick_Reject;
        termsButton.Clicked += screen.OnClick_TermsAndService;
        privacyButton.Clicked += screen.OnClick_PrivacyPolicy;
        // Both uses of the prompt report here, whether or not a scene is loaded afterwards.
        screen.OnGivenConsent += consent => environment.ConsentAnswered(consent);
        return screen;
    }

    /// <summary>
    /// Text wraps and is centred both ways in its box; a caller needing otherwise changes the
    /// returned label, as the accept button does.
    /// </summary>
    private static Label AddText(Entity parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Entity entity = parent.Host.CreateEntity(name, parent);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        Label label = entity.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Wrap = true;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        return label;
    }

    /// <summary>
    /// The line starts 200 wide whatever the text's length. It overlaps the pressable area of the
    /// text above it, so it takes no pointer hits itself.
    /// </summary>
    private static RectTransform AddLine(Entity parent, string name, Vector2 position)
    {
        Entity entity = parent.Host.CreateEntity(name, parent);
        RectTransform rect = RectTransform.Of(entity);
        rect.SizeDelta = new Vector2(200f, LINE_HEIGHT);
        rect.AnchoredPosition = position;
        Image image = entity.AddComponent<Image>();
        image.Color = LinkColor;
        image.RaycastTarget = false;
        return rect;
    }

    // Real time: the prompt may fade over a scene whose game time is still stopped.
    private static IEnumerator Fade(GameHost host, CanvasGroup group, Entity? destroy)
    {
        // Input is cut before the first frame of the fade, so a second press cannot answer again
        // while the prompt is still visible.
        group.Interactable = false;
        group.BlocksPointer = false;
        float start = group.Alpha;
        for (float t = 0f; t < FADE_SECONDS; t += host.Time.UnscaledDeltaTime)
        {
            // Scales from the starting alpha rather than from 1, so a partly faded popup does not
            // jump. From 1, the value at 0.175 seconds is 0.5.
            group.Alpha = start * (1f - (t / FADE_SECONDS));
            yield return null;
        }
        // The loop ends once t reaches the duration, without drawing that last step, so zero is
        // set explicitly.
        group.Alpha = 0f;
        // The fade spans several frames, in which the root may already have been destroyed
        // elsewhere.
        if (destroy is { IsDestroyed: false })
        {
            destroy.Destroy();
        }
    }

    private static IEnumerator Pulse(GameHost host, Transform2D button)
    {
        for (float t = 0f; t < FADE_SECONDS; t += host.Time.UnscaledDeltaTime)
        {
            // Half a sine wave: the scale goes from 1 up to 1.08 at 0.175 seconds and back towards
            // 1.
            float s = 1f + (0.08f * MathF.Sin(MathF.PI * t / FADE_SECONDS));
            button.LocalScale = new Vector2(s, s);
            yield return null;
        }
        // The last frame drawn usually falls short of the end of the wave, so the exact size is
        // restored here.
        button.LocalScale = Vector2.One;
    }
}
