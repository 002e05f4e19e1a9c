/*
 * Holds the player's choice of board and redraws the window's controls from it. The builder in
 * FreePlayWindowParts sets the parts and then calls Wire; after that each edit goes through
 * Change, which alters the choice and calls Refresh. Play and Paste change nothing here and only
 * invoke the callbacks the opener has set.
 */
using Brightweir.Engine.UI;
using Brightweir.Scenes;
using Brightweir.Solving;
using Kelvo.Windows;

namespace Brightweir.Modes.FreePlay;

/// <summary>
/// The free-play window from the menu: square or hex, width and height, the tidy-win and
/// single-solution switches, the record of that kind of board, and Play (or paste an id to play).
/// </summary>
public sealed class FreePlayWindow : Window
{
    public const string TITLE = "FREEPLAY_TITLE";
    public const string SQUARE = "FREEPLAY_SQUARE";
    public const string HEX = "FREEPLAY_HEX";
    public const string WIDTH = "FREEPLAY_WIDTH";
    public const string HEIGHT = "FREEPLAY_HEIGHT";
    public const string TIDY = "FREEPLAY_TIDY_WIN";
    public const string SINGLE = "FREEPLAY_SINGLE_SOLUTION";
    public const string PLAY = "FREEPLAY_PLAY";
    public const string PASTE = "FREEPLAY_PASTE";
    public const string STATS = "FREEPLAY_STATS";
    public const string NO_STATS = "FREEPLAY_NO_STATS";
    public const string ON = "FREEPLAY_ON";
    public const string OFF = "FREEPLAY_OFF";

    public FreePlayChoice choice { get; } = new();

    public FreePlayStats? stats { get; set; }

    /// <summary>Play pressed with the chosen board.</summary>
    public Action<FreePlayId>? OnPlay { get; set; }

    /// <summary>Paste pressed.</summary>
    public Action? OnPaste { get; set; }

    /// <summary>
    /// Null until the builder assigns it, so neither Refresh nor Wire may run before then.
    /// </summary>
    internal FreePlayWindowParts parts = null!;

    public void Refresh()
    {
        FreePlayWindowParts p = parts;
        // Both buttons show the one Hex flag, so exactly one of them is filled.
        p.Square.Selected(!choice.Hex);
        p.Hex.Selected(choice.Hex);
        p.Width.Text = choice.Width.ToString(System.Globalization.CultureInfo.CurrentCulture);
        p.Height.Text = choice.Height.ToString(System.Globalization.CultureInfo.CurrentCulture);
        p.Tidy.Selected(choice.TidyWin);
        p.Tidy.Caption.Text = Text(TIDY) + ": " + Text(choice.TidyWin ? ON : OFF);
        p.Single.Selected(choice.SingleSolution);
        p.Single.Caption.Text = Text(SINGLE) + ": " + Text(choice.SingleSolution ? ON : OFF);
        // With no stats, or for a kind not yet won, this is None; its Won of 0 selects the
        // no-record text instead of a best time of 0.
        FreePlayRecord record = stats?.Get(choice.ToId()) ?? FreePlayRecord.None;
        p.Stats.Text = record.Won == 0
            ? Text(NO_STATS)
            : LocalizationService.GetLocalization(STATS, false, record.Won, FreePlayChoice.FormatTime(record.BestSeconds), record.BestMoves);
        // The same seedless key the record is looked up under, so this label names the kind the
        // stats line speaks of.
        p.Kind.Text = FreePlayStats.KindOf(choice.ToId());
        // These texts change length with the switches and the record, so they are fitted again
        // after each change.
        foreach (Label label in new[] { p.Tidy.Caption, p.Single.Caption, p.Stats })
        {
            WindowTemplates.FitText(label);
        }
    }

    /// <summary>The buttons' work, wired once the parts exist.</summary>
    internal void Wire()
    {
        // Call once per window: the handlers are added, not replaced, so a second call would flip
        // TidyWin from false to true and back to false on one click, and move a size by two steps.
        FreePlayWindowParts p = parts;
        p.Square.Button.Clicked += () => Change(() => choice.Hex = false);
        p.Hex.Button.Clicked += () => Change(() => choice.Hex = true);
        p.WidthLess.Clicked += () => Change(() => choice.StepWidth(-1));
        p.WidthMore.Clicked += () => Change(() => choice.StepWidth(1));
        p.HeightLess.Clicked += () => Change(() => choice.StepHeight(-1));
        p.HeightMore.Clicked += () => Change(() => choice.StepHeight(1));
        p.Tidy.Button.Clicked += () => Change(() => choice.TidyWin = !choice.TidyWin);
        p.Single.Button.Clicked += () => Change(() => choice.SingleSolution = !choice.SingleSolution);
        // The id is made at the press, so it reflects the edits made since wiring.
        p.Play.Clicked += () => OnPlay?.Invoke(choice.ToId());
        p.Paste.Clicked += () => OnPaste?.Invoke();
    }

    /// <summary>
    /// Redraws everything after one edit, because any edit can change the kind and with it the
    /// record shown. Code that sets the choice directly must call Refresh itself.
    /// </summary>
    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private static string Text(string key) => LocalizationService.GetLocalization(key, false);
}
