using System.Collections;
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;

namespace Brackwell.Consent;

/// <summary>
/// The full-screen question whether advertising may use the player's data: a short text, links to the
/// terms of service and the privacy policy, accept and reject. The answer is kept in the preferences as
/// "ads-consent" (1 yes, 0 no); no entry means the player was never asked.
/// </summary>
public sealed class ConsentScreen : Component
{
    public const string CONSENT_PREF_KEY = "ads-consent";
    public const float DELAY = 1.35f;
    public const string TAG = "[Consent] ";

    public const string HIDE = "Hide";
    public const string ACCEPT_PARTICLE = "AcceptParticle";
    public const string DISAPPEAR = "ConsentScreenDisappear";

    public const string GDPR_TERMS = "GDPR_TERMS";
    public const string GDPR_TITLE2 = "GDPR_TITLE2";
    public const string GDPR_POLICY = "GDPR_POLICY";
    public const string GDPR_ACCEPT = "GDPR_ACCEPT";
    public const string GDPR_REJECT = "GDPR_REJECT";

    /// <summary>The scene loaded (replacing) once the player answers; empty closes the prompt and leaves the game as it was.</summary>
    public string SceneToLoad { get; set; } = string.Empty;

    /// <summary>When a scene of this name has loaded, the prompt hides itself.</summary>
    public string FadeOnScene { get; set; } = string.Empty;

    public Label? Title { get; set; }

    public Label? Subtext { get; set; }

    public Label? Terms { get; set; }

    public Label? Privacy { get; set; }

    public Label? Accept { get; set; }

    public Label? Decline { get; set; }

    public RectTransform? LineTerms { get; set; }

    public RectTransform? LinePrivacy { get; set; }

    public RectTransform? LineDecline { get; set; }

    public Animator? ButtonAnimator { get; set; }

    public Animator? PopupAnimator { get; set; }

    public string TermsAndServiceLink { get; set; } = string.Empty;

    public string PrivacyPolicyLink { get; set; } = string.Empty;

    public SupportedLanguages Language { get; set; }

    public event Action<bool>? OnGivenConsent;

    /// <summary>The prompt's own texts; set by the scene.</summary>
    public LocalizationManager? Texts { get; set; }

    public IPreferences? Preferences { get; set; }

    public ILinkOpener? Links { get; set; }

    /// <summary>The script faces the texts are set in; null draws every language in the game's faces.</summary>
    public ConsentFonts? Faces { get; set; }

    private readonly Dictionary<Label, float> fullSizes = [];

    /// <summary>The style the texts were last set in.</summary>
    public ConsentTextStyle? Style { get; private set; }

    /// <summary>Whether the player answered, either way.</summary>
    public bool Answered { get; private set; }

    /// <summary>Whether the running game's player answered, either way; false with no game running.</summary>
    public static bool AskedForConsent => Game?.Preferences is { } preferences && AskedForConsentIn(preferences);

    /// <summary>Whether the running game's player agreed; setting it stores the answer.</summary>
    public static bool HasConsent
    {
        get => Game?.Preferences is { } preferences && HasConsentIn(preferences);
        set
        {
            if (Game?.Preferences is { } preferences)
            {
                SetConsent(preferences, value);
            }
        }
    }

    /// <summary>The running game's region, from the locale or --region ("DE", or a country name).</summary>
    public static string Region => Game?.Region ?? string.Empty;

    /// <summary>Outside the consent region the running game's player counts as agreeing; inside, the answer stays.</summary>
    public static void GiveConsentForNonEUCountries()
    {
        if (Game is { } game)
        {
            GiveConsentForNonEUCountries(game.Preferences, game.Region, game.Host.Log);
        }
    }

    public static void ResetStoredConsent()
    {
        if (Game?.Preferences is { } preferences)
        {
            ResetStoredConsent(preferences);
        }
    }

    private static Brightweir.App.GameEnvironment? Game => Brackwell.Platform.Current as Brightweir.App.GameEnvironment;

    public static bool AskedForConsentIn(IPreferences preferences) => preferences.HasKey(CONSENT_PREF_KEY);

    public static bool HasConsentIn(IPreferences preferences) =>
        preferences.HasKey(CONSENT_PREF_KEY) && preferences.GetInt(CONSENT_PREF_KEY) == 1;

    public static void SetConsent(IPreferences preferences, bool consent)
    {
        preferences.SetInt(CONSENT_PREF_KEY, consent ? 1 : 0);
        preferences.Flush();
    }

    public static void ResetStoredConsent(IPreferences preferences)
    {
        preferences.DeleteKey(CONSENT_PREF_KEY);
        preferences.Flush();
    }

    /// <summary>Outside the consent region the player counts as agreeing without being asked; inside, the answer stays as it is.</summary>
    public static void GiveConsentForNonEUCountries(IPreferences preferences, string? region, EngineLog? log)
    {
        if (!ConsentRegion.Asks(region))
        {
            SetConsent(preferences, true);
        }
        log?.Info("My Region : " + ConsentRegion.NameOf(region));
    }

    /// <summary>Whether this start must ask: first start in the consent region. Settles the answer for everyone else.</summary>
    public static bool MustAsk(IPreferences preferences, string? region, EngineLog? log)
    {
        if (AskedForConsentIn(preferences))
        {
            return false;
        }
        GiveConsentForNonEUCountries(preferences, region, log);
        return !AskedForConsentIn(preferences);
    }

    public void RefreshText()
    {
        string Message(string key) => Texts?.GetMessage(key) ?? "?";
        string language = Texts?.GetCurrentLanguage() ?? LocalizationManager.defaultLanguage;
        SetText(Title, Message(GDPR_TERMS));
        SetText(Subtext, Message(GDPR_TITLE2));
        SetText(Terms, Message(GDPR_TERMS));
        SetText(Privacy, Message(GDPR_POLICY));
        SetText(Accept, Message(GDPR_ACCEPT).ToUpper(CultureOf(language)));
        SetText(Decline, Message(GDPR_REJECT));
        ConsentTextStyle style = ConsentTextStyle.For(language, Terms?.Text ?? string.Empty, Privacy?.Text ?? string.Empty, Decline?.Text ?? string.Empty);
        Style = style;
        Label?[] texts = [Title, Subtext, Terms, Privacy, Accept, Decline];
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i] is { } label)
            {
                // A language without faces of its own goes back to the game's, whatever was shown before.
                label.Font = style.Fonts is { } fonts && i < fonts.Count ? Faces?.Stack(fonts[i]) : null;
            }
        }
        if (Subtext is not null)
        {
            Subtext.LineSpacing = style.BodyLineSpacing ?? 1f;
        }
        if (Accept is not null)
        {
            Accept.Alignment = TextAlignment.Center;
            Accept.VerticalAlignment = style.AcceptAlignedLow ? VerticalTextAlignment.Bottom : VerticalTextAlignment.Middle;
        }
        float height = LineTerms?.SizeDelta.Y ?? 0f;
        SetWidth(LineTerms, style.TermsLineWidth, height);
        SetWidth(LinePrivacy, style.PrivacyLineWidth, height);
        SetWidth(LineDecline, style.DeclineLineWidth, height);
        foreach (Label? label in texts)
        {
            Fit(label, ReferenceEquals(label, Subtext) ? style.BodyMinimumSize : null);
        }
    }

    public void OnClick_Accept()
    {
        if (!Answer(true))
        {
            return;
        }
        ButtonAnimator?.Play(ACCEPT_PARTICLE);
        PopupAnimator?.Play(DISAPPEAR);
        StartRoutine(LoadAfterDelay());
    }

    public void OnClick_Reject()
    {
        if (!Answer(false))
        {
            return;
        }
        PopupAnimator?.Play(DISAPPEAR);
        LoadNext();
    }

    public void OnClick_TermsAndService() => OpenLink(TermsAndServiceLink);

    public void OnClick_PrivacyPolicy() => OpenLink(PrivacyPolicyLink);

    public void ForceTestLanguage()
    {
        Texts?.ForceLanguage(Language.ToString());
        RefreshText();
    }

    public void SendEvent(bool accepted)
    {
    }

    protected override void Awake()
    {
        RefreshText();
        Host.Scenes.Loaded += OnSceneLoaded;
        // The prompt stays over the next scene so that it can fade out there.
        Host.Scenes.KeepAcrossLoads(Entity);
    }

    protected override void OnDestroy() => Host.Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (FadeOnScene.Length > 0 && scene.Name == FadeOnScene)
        {
            PopupAnimator?.Play(HIDE);
        }
    }

    // A second click while the prompt fades out must not answer twice or load the next scene twice.
    private bool Answer(bool consent)
    {
        if (Answered)
        {
            return false;
        }
        Answered = true;
        if (Preferences is not null)
        {
            SetConsent(Preferences, consent);
        }
        Host.Log.Info(TAG + "the player " + (consent ? "accepted" : "rejected") + " personalised advertising");
        OnGivenConsent?.Invoke(consent);
        return true;
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitRealSeconds(DELAY);
        LoadNext();
    }

    private void LoadNext()
    {
        if (SceneToLoad.Length > 0)
        {
            Host.Scenes.Load(SceneToLoad, SceneLoadMode.Single);
        }
        else
        {
            StartRoutine(CloseAfterDisappearing());
        }
    }

    private IEnumerator CloseAfterDisappearing()
    {
        while (PopupAnimator is { IsPlaying: true })
        {
            yield return null;
        }
        Close();
    }

    /// <summary>Takes the prompt off the screen for good.</summary>
    public void Close()
    {
        Entity root = Entity;
        while (root.Transform.Parent is { } parent)
        {
            root = parent.Entity;
        }
        root.Destroy();
    }

    // Only web pages: a settings file naming a program, a file or any other scheme opens nothing.
    private void OpenLink(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            Host.Log.Warning(TAG + "not opening '" + link + "': only http and https pages are opened");
            return;
        }
        if (Links is null)
        {
            Host.Log.Warning(TAG + "no way to open links here: " + link);
            return;
        }
        LinkOpenResult result = Links.Open(link);
        if (result.Outcome == LinkOutcome.Opened)
        {
            Host.Log.Info(TAG + "opened " + uri.AbsoluteUri);
        }
        else
        {
            Host.Log.Warning(TAG + "could not open " + link + ": " + result.Detail);
        }
    }

    // Upper case follows the language's own rules (a Turkish i keeps its dot).
    private static System.Globalization.CultureInfo CultureOf(string language)
    {
        try
        {
            return System.Globalization.CultureInfo.GetCultureInfo(language.Replace('_', '-'));
        }
        catch (System.Globalization.CultureNotFoundException)
        {
            return System.Globalization.CultureInfo.InvariantCulture;
        }
    }

    // Each text starts again from the size the scene gave it, so a longer language shown after a shorter one
    // (or the other way round) fits afresh; it shrinks until it fits its box, but not below its smallest size.
    private void Fit(Label? label, float? minimum)
    {
        if (label is null)
        {
            return;
        }
        if (!fullSizes.TryGetValue(label, out float given))
        {
            given = label.FontSize;
            fullSizes[label] = given;
        }
        label.FontSize = given;
        if (label.Text.Length == 0)
        {
            return;
        }
        float smallest = MathF.Min(given, minimum ?? (given * Brightweir.Scenes.WindowTemplates.SMALLEST_TEXT));
        // A wrapped text fills its lines up to the box's full width, so only a text on one line keeps a margin.
        System.Numerics.Vector2 full = label.RectTransform.Size;
        System.Numerics.Vector2 box = new(label.Wrap ? full.X : full.X * 0.96f, full.Y * 0.96f);
        float scale = label.Entity.GetComponentInParent<Canvas>()?.Scale ?? 1f;
        for (int i = 0; i < 12; i++)
        {
            System.Numerics.Vector2 size = label.Measure(scale);
            if ((size.X <= box.X && size.Y <= box.Y && !SplitsAWord(label.Layout)) || label.FontSize <= smallest)
            {
                return;
            }
            label.FontSize = MathF.Max(smallest, label.FontSize * 0.9f);
        }
    }

    // The layout breaks inside a word only when the word alone is wider than the box: a smaller size keeps it whole.
    // Between two CJK characters a line may always break.
    private static bool SplitsAWord(TextLayout layout)
    {
        IReadOnlyList<TextRun> runs = layout.Runs;
        string text = layout.Text;
        for (int l = 0; l + 1 < layout.Lines.Count; l++)
        {
            TextLine line = layout.Lines[l];
            TextLine next = layout.Lines[l + 1];
            if (line.RunCount == 0 || next.RunCount == 0)
            {
                continue;
            }
            TextRun last = runs[line.FirstRun + line.RunCount - 1];
            int end = last.Start + last.Length;
            int start = runs[next.FirstRun].Start;
            if (end == start && end > 0 && start < text.Length && InWord(text[end - 1]) && InWord(text[start]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool InWord(char c) => char.IsLetterOrDigit(c) && c < '\u2E80';

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetWidth(RectTransform? line, float width, float height)
    {
        if (line is not null)
        {
            line.SizeDelta = new System.Numerics.Vector2(width, height);
        }
    }
}
