using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.UI;
using Kelvo.Wiring;

namespace Brightweir.Modes.FreePlay;

/// <summary>
/// The free-play board's id at the top of the playing screen, where the level number stands on the
/// numbered road. A click on it (or Ctrl+C) copies it; Ctrl+V plays the board whose id is on the
/// clipboard. A short note replaces the id for a moment to say what happened.
/// </summary>
public sealed class FreePlayIdView : KelvoView
{
    public const Key COPY_KEY = Key.Control | Key.C;
    public const Key PASTE_KEY = Key.Control | Key.V;

    /// <summary>Seconds a note stays before the id shows again.</summary>
    public const float NOTE_SECONDS = 2.5f;

    private Button? mButton;

    /// <summary>The id's face: a click copies it.</summary>
    public Button button
    {
        get => mButton!;
        set
        {
            mButton = value;
            value.Clicked += () => OnCopy?.Invoke();
        }
    }

    public Label text { get; set; } = null!;

    public Action? OnCopy { get; set; }

    public Action? OnPaste { get; set; }

    private string id = "";
    private double noteUntil = -1;

    public string shownText => text.Text;

    public void ShowId(string? shown)
    {
        id = shown ?? "";
        noteUntil = -1;
        Entity.SetActive(shown is not null);
        text.Text = id;
    }

    public void ShowNote(string note)
    {
        text.Text = note;
        noteUntil = Host.Time.RealTimeSinceStartup + NOTE_SECONDS;
    }

    protected override void Update()
    {
        if (noteUntil >= 0 && Host.Time.RealTimeSinceStartup >= noteUntil)
        {
            noteUntil = -1;
            text.Text = id;
        }
    }

    /// <summary>Ctrl+C and Ctrl+V, read even where the id is hidden (a paste starts free play from the road too).</summary>
    public void ReadKeys(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Brightweir.UI.GameKeys.Blocked(host))
        {
            return;
        }
        if (host.Input.GetKeyDown(COPY_KEY) && Entity.ActiveSelf)
        {
            OnCopy?.Invoke();
        }
        else if (host.Input.GetKeyDown(PASTE_KEY))
        {
            OnPaste?.Invoke();
        }
    }
}

/// <summary>Reads the copy and paste keys for the id view, which may be hidden (a hidden object runs no updates).</summary>
public sealed class FreePlayKeys : Component
{
    public FreePlayIdView? view;

    protected override void Update() => view?.ReadKeys(Host);
}
