using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Storage;
using Brightweir.Engine.UI;

namespace Brightweir.App;

/// <summary>
/// One plain line along the bottom of the window while the game cannot save, naming the file and
/// the system's reason, so a player learns it before relying on progress that will not be kept.
/// It sits above every scene and hides itself as soon as writing works again.
/// </summary>
public sealed class SaveProblemOverlay : Component
{
    /// <summary>Above the scene fade, so a loading screen cannot hide it.</summary>
    public const int SORT_ORDER = 30000;

    public const float FONT_SIZE = 30f;

    private Label? line;
    private Entity? panel;

    // Written by the store's flush (any thread of the quit path), read by the frame loop.
    private volatile string? problem;
    private string? shown;
    private bool shownLocalized;

    /// <summary>The line on screen now; null while the game saves normally.</summary>
    public string? ShownText => shown is null ? null : Describe(shown);

    /// <summary>Adds the overlay to the scenes that outlive every load, watching <paramref name="preferences"/>.</summary>
    public static SaveProblemOverlay Install(GameHost host, FilePreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(preferences);
        (Entity root, Entity panel, Label label) = NoticeBanner.Create(host, "Save Problem", SORT_ORDER, atTop: false, 120f, FONT_SIZE, new Color(1f, 0.85f, 0.4f, 1f));

        SaveProblemOverlay overlay = root.AddComponent<SaveProblemOverlay>();
        overlay.line = label;
        overlay.panel = panel;
        overlay.problem = preferences.WriteProblem;
        preferences.WriteProblemChanged += overlay.OnProblemChanged;
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// The line shown for a store's write problem, in the player's language once the sheet is read;
    /// before that (a problem found while the game is still starting) in English, never as a bare key.
    /// </summary>
    public static string Describe(string problem) =>
        LocalizationService.IsLocalizationReady
            ? LocalizationService.GetLocalization(PROBLEM_KEY, false, problem)
            : "Progress can't be saved: " + problem;

    private const string PROBLEM_KEY = "SAVE_FAILED";

    protected override void Update() => Refresh();

    private void OnProblemChanged(string? current) => problem = current;

    private void Refresh()
    {
        string? current = problem;
        bool localized = LocalizationService.IsLocalizationReady;
        if (current == shown && localized == shownLocalized && panel is not null && panel.ActiveSelf == (current is not null))
        {
            return;
        }
        shown = current;
        shownLocalized = localized;
        if (line is not null)
        {
            line.Text = current is null ? "" : Describe(current);
        }
        panel?.SetActive(current is not null);
    }
}
