using Brightweir.Engine.Input;
using Brightweir.Engine.UI;
using Kelvo.Windows;

namespace Brightweir.UI.Settings;

/// <summary>
/// The settings: a list of rows, one focused. Tab or Down moves to the next row, Shift+Tab or Up to the
/// one before, Enter or Space (or a click) switches the focused row, Left and Right step a choice.
/// The sync folder row is typed into: Enter starts, Enter takes the path (an empty one turns syncing
/// off), Ctrl+V pastes a path from the clipboard, and a refused path says why in one line. Escape
/// closes the window.
/// </summary>
public sealed class SettingsWindow : TweenWindow
{
    public const string LOG_TAG = "[Settings] ";

    /// <summary>A shown path keeps its end, which tells folders apart, and loses its start.</summary>
    public const int SHOWN_PATH = 30;

    public const Key PASTE_KEY = Key.Control | Key.V;

    private readonly List<RowView> views = [];
    private Func<string, string> text = key => key;

    public IReadOnlyList<SettingsRow> rows { get; private set; } = [];

    public Label? message { get; set; }

    public int focused { get; private set; }

    /// <summary>The path being typed, while the sync folder row is being edited; null otherwise.</summary>
    public string? draft { get; private set; }

    /// <summary>What a row looks like: its name, its value, and the mark of the focused row.</summary>
    public readonly record struct RowView(Label Name, Label Value, Graphic Focus);

    public void Initialize(IReadOnlyList<SettingsRow> settingsRows, IReadOnlyList<RowView> rowViews, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(settingsRows);
        ArgumentNullException.ThrowIfNull(rowViews);
        ArgumentNullException.ThrowIfNull(localize);
        rows = settingsRows;
        views.Clear();
        views.AddRange(rowViews);
        text = localize;
        Refresh();
    }

    /// <summary>A click on a row: it takes the focus and is switched.</summary>
    public void Click(int row)
    {
        if (row < 0 || row >= rows.Count)
        {
            return;
        }
        if (draft is not null && row != focused)
        {
            draft = null;
        }
        focused = row;
        Activate();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(WindowManager.GetTopWindow(), this) || rows.Count == 0)
        {
            return;
        }
        var input = Host.Input;
        if (draft is not null && input.TypedThisFrame.Length > 0)
        {
            draft += input.TypedThisFrame;
            Refresh();
        }
        bool shift = input.IsKeyHeld(Key.Shift);
        bool control = input.IsKeyHeld(Key.Control);
        foreach (Key key in input.KeysDownThisFrame)
        {
            // A letter comes with Control folded in (Ctrl+V); a backend may also report Control held beside it.
            Press(control && key is >= Key.A and <= Key.Z ? key | Key.Control : key, shift);
        }
    }

    /// <summary>One key press, as <see cref="Update"/> hands them on.</summary>
    public void Press(Key key, bool shift)
    {
        if (key == PASTE_KEY)
        {
            Paste();
            return;
        }
        if (draft is not null)
        {
            switch (key)
            {
                case Key.Enter:
                    TakeDraft();
                    break;
                case Key.Backspace when draft.Length > 0:
                    draft = draft[..^1];
                    Refresh();
                    break;
                case Key.Tab or Key.Up or Key.Down:
                    draft = null;
                    Move(key == Key.Up || (key == Key.Tab && shift) ? -1 : 1);
                    break;
            }
            return;
        }
        switch (key)
        {
            case Key.Tab:
                Move(shift ? -1 : 1);
                break;
            case Key.Down:
                Move(1);
                break;
            case Key.Up:
                Move(-1);
                break;
            case Key.Enter or Key.Space:
                Activate();
                break;
            case Key.Left or Key.Right:
                rows[focused].Step(key == Key.Left ? -1 : 1);
                Changed();
                break;
        }
    }

    private void Move(int by)
    {
        focused = (focused + by + rows.Count) % rows.Count;
        Host.Log.Info(LOG_TAG + "focus " + rows[focused].LabelKey.ToLowerInvariant());
        SetMessage(null);
        Refresh();
    }

    private void Activate()
    {
        SettingsRow row = rows[focused];
        if (row is SyncFolderRow sync)
        {
            draft = sync.Folder ?? "";
            Host.Log.Info(LOG_TAG + "editing " + sync.LabelKey.ToLowerInvariant());
            SetMessage("SYNC_PATH_HINT");
            Refresh();
            return;
        }
        row.Activate();
        Changed();
    }

    // Ctrl+V on the sync folder row: editing starts if it had not, and the clipboard's path is added
    // where typing would go.
    private void Paste()
    {
        if (rows[focused] is not SyncFolderRow sync)
        {
            return;
        }
        if (draft is null)
        {
            Activate();
        }
        if (sync.Paste(out string error) is not { } pasted)
        {
            Host.Log.Info(LOG_TAG + "nothing pasted: " + error);
            SetMessage(SyncFolderRow.PASTE_FAILED);
            Refresh();
            return;
        }
        // Never past what the check would take: a pasted page is cut, and the check then says why.
        draft = (draft + pasted) is { Length: > SyncFolderPathCheck.MAX_LENGTH + 1 } whole ? whole[..(SyncFolderPathCheck.MAX_LENGTH + 1)] : draft + pasted;
        Host.Log.Info(LOG_TAG + "pasted " + pasted.Length + " characters");
        SetMessage("SYNC_PATH_HINT");
        Refresh();
    }

    private void TakeDraft()
    {
        if (rows[focused] is not SyncFolderRow sync || draft is null)
        {
            return;
        }
        if (draft.Trim().Length == 0)
        {
            sync.Clear();
            Host.Log.Info(LOG_TAG + "sync folder off");
            draft = null;
            SetMessage(null);
            Refresh();
            return;
        }
        if (sync.Choose(draft) is { } problem)
        {
            Host.Log.Info(LOG_TAG + "sync folder refused: " + problem);
            SetMessage(problem);
            Refresh();
            return;
        }
        Host.Log.Info(LOG_TAG + "sync folder " + sync.Folder);
        draft = null;
        SetMessage(null);
        Refresh();
    }

    private void Changed()
    {
        SettingsRow row = rows[focused];
        Host.Log.Info(LOG_TAG + row.LabelKey.ToLowerInvariant() + " " + row.Value(static key => key.ToLowerInvariant()));
        Refresh();
    }

    private void SetMessage(string? key)
    {
        if (message is not null)
        {
            // Fitted from the full size each time: a short message after a long one is not left small.
            message.FontSize = SettingsWindowTemplate.MESSAGE_SIZE;
            message.Text = key is null ? "" : text(key);
            Brightweir.Scenes.WindowTemplates.FitText(message);
        }
    }

    private void Refresh()
    {
        for (int i = 0; i < views.Count && i < rows.Count; i++)
        {
            RowView view = views[i];
            bool editing = i == focused && draft is not null;
            string value = editing ? draft + "|" : rows[i].Value(text);
            // Fitted from the full size each time, so a long path shrinks to stay inside its row's frame.
            view.Value.FontSize = SettingsWindowTemplate.ROW_TEXT_SIZE;
            view.Value.Text = Shorten(value);
            Brightweir.Scenes.WindowTemplates.FitText(view.Value);
            view.Focus.Alpha = i == focused ? 1f : 0f;
        }
    }

    /// <summary>A long path keeps its last <see cref="SHOWN_PATH"/> characters.</summary>
    public static string Shorten(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.Length <= SHOWN_PATH ? value : "…" + value[^(SHOWN_PATH - 1)..];
    }
}
