using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Kelvo.Analytics;

namespace Kelvo.Windows;

/// <summary>
/// Makes the common windows from their templates. What it returns is not shown yet: callers show it with
/// <c>Show(-1)</c>, at once. The three further templates are held for the windows other features open.
/// </summary>
/// <remarks>
/// The menu's quit button opens the quit question with <see cref="ShowApplicationQuitWindow"/>.
/// </remarks>
public sealed class WindowFactory : Component
{
    public const string ERROR_MSG = "ERROR_MSG";

    public WindowTemplate<LoaderWindow>? loaderTemplate;

    public WindowTemplate<InfoWindow>? infoWindowTemplate;

    public WindowTemplate<Window>? applicationQuitWindowTemplate;

    public WindowTemplate<Window>? crossPromoWindowTemplate;

    public WindowTemplate<Window>? rateMessageWindowTemplate;

    public WindowTemplate<Window>? loadSaveWindowTemplate;

    /// <summary>Not used by the factory's own windows.</summary>
    [Inject(Optional = true)]
    internal IAnalyticsService? analyticsService { get; set; }

    [Inject(Optional = true)]
    internal LocalizationService? localizationService { get; set; }

    public LoaderWindow? CreateLoader(float hideAfter)
    {
        LoaderWindow? loader = Create(loaderTemplate);
        if (loader is not null)
        {
            loader.hideAfter = hideAfter;
        }
        return loader;
    }

    public InfoWindow? CreateInfoWindow(string descriptionText)
    {
        InfoWindow? window = Create(infoWindowTemplate);
        window?.Initialize(descriptionText);
        return window;
    }

    public InfoWindow? CreateErrorWindow() =>
        CreateInfoWindow(localizationService?.GetLocalization(ERROR_MSG, false) ?? ERROR_MSG);

    public Window? CreateApplicationQuitWindow() => Create(applicationQuitWindowTemplate);

    /// <summary>The rating prompt; its buttons record the player's answer and close it.</summary>
    public Window? CreateRateMessageWindow() => Create(rateMessageWindowTemplate);

    /// <summary>
    /// Asks the player whether to quit, at once. A quit question already on top is kept rather than
    /// stacked twice, so a second press of a quit button changes nothing.
    /// </summary>
    public Window? ShowApplicationQuitWindow()
    {
        if (WindowManager.GetTopWindow() is { } top && top.GetComponent<ApplicationQuitWindowMark>() is not null)
        {
            return top;
        }
        Window? window = CreateApplicationQuitWindow();
        window?.Show(-1f);
        return window;
    }

    /// <summary>
    /// Builds the quit question once, unseen, and throws it away: its texts are laid out and their glyphs
    /// made while the game starts, behind its fade, so the first press of the back key shows it at once.
    /// </summary>
    protected override void Start()
    {
        if (applicationQuitWindowTemplate is not null)
        {
            CreateApplicationQuitWindow()?.Entity.Destroy();
        }
    }

    private T? Create<T>(WindowTemplate<T>? template)
        where T : Window
    {
        if (template is null)
        {
            Host.Log.Warning("[WindowFactory] no template for " + typeof(T).Name);
            return null;
        }
        Transform2D parent = WindowManager.instance?.WindowParent ?? Transform;
        T window = template(parent);
        window.Entity.SetActive(false);
        return window;
    }
}
