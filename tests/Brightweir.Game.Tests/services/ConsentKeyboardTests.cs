/*
 * Drives the consent prompt through a running game by queueing keys on its backend, then reads
 * back the stored answer, the opened links and the place of the focus ring. FirstStart builds a
 * game that asks for consent, Prompt finds the screen, and Press sends one key and runs frames so
 * that the next step sees its effect. The last test starts from a board instead: it opens the
 * prompt over it and compares the board before and after a run of keys.
 */
using Brackwell.Consent;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Input;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Board;
using Brightweir.Game.Tests.Flows;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Services;

/// <summary>The consent question answered from the keyboard, and the board beneath it kept still while it is open.</summary>
public sealed class ConsentKeyboardTests
{
    /// <summary>
    /// FirstStart hands this to the game, so a chosen link is recorded here. xUnit builds a new
    /// instance of the class for each case, so the record starts empty.
    /// </summary>
    private readonly FakeLinkOpener links = new();

    private GameRig FirstStart(string? fontFolder = null)
    {
        var rig = new GameRig(start: false);
        if (fontFolder is not null)
        {
            rig.Host.Fonts.SearchFolders.Add(fontFolder);
        }
        // The options are replaced while the rig is still unstarted, since Start is what puts them
        // to use.
        rig.Options = rig.Options with { AskConsent = true, Region = "DE", Links = links };
        rig.Start();
        rig.Frames(3);
        return rig;
    }

    /// <summary>
    /// Inactive components are searched too, so null means that the screen is gone and not merely
    /// hidden.
    /// </summary>
    private static ConsentScreen? Prompt(GameHost host) => host.FindComponent<ConsentScreen>(includeInactive: true);

    private static void Press(GameRig rig, Key key)
    {
        rig.Backend.EnqueueKey(key);
        // The key is only queued above; these frames let the game read it and react before the
        // next key or assertion.
        rig.Frames(2);
    }

    /// <summary>
    /// Keys pressed, the value then stored (1 accepts, 0 rejects, null stores nothing) and the link
    /// opened. The order is terms, privacy, accept, reject, and the first step in either direction
    /// lands on accept: three Tabs go accept, reject, terms.
    /// </summary>
    public static TheoryData<Key[], int?, string?> Answers => new()
    {
        // Nothing is focused before a walking key, so a stray Enter or Space answers nothing.
        { [Key.Enter, Key.Space], null, null },
        { [Key.Tab, Key.Enter], 1, null },
        { [Key.Down, Key.Space], 1, null },
        { [Key.Tab, Key.Tab, Key.Enter], 0, null },
        { [Key.Right, Key.Right, Key.PadA], 0, null },
        // Back from accept: the privacy link, then the terms link; choosing a link opens it and leaves the question open.
        { [Key.Up, Key.Up, Key.Enter], null, "privacy" },
        { [Key.Left, Key.Left, Key.Left, Key.Space], null, "terms" },
        // Forward past reject wraps round to the first link.
        { [Key.Tab, Key.Tab, Key.Tab, Key.Enter], null, "terms" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Tab_and_arrows_walk_the_choices_and_enter_or_space_chooses(Key[] keys, int? stored, string? opened)
    {
        using GameRig rig = FirstStart();
        foreach (Key key in keys)
        {
            Press(rig, key);
        }
        var preferences = rig.Session.Environment.Preferences;
        // The value is read only once an answer is on record, so an unanswered prompt gives null
        // and is kept apart from a stored 0.
        Assert.Equal(stored, ConsentScreen.AskedForConsentIn(preferences) ? preferences.GetInt(ConsentScreen.CONSENT_PREF_KEY) : null);
        // Comparing the whole list also catches a link opened twice, or one opened where none was
        // expected.
        Assert.Equal(opened is null ? [] : [opened], links.Opened.Select(l => l.EndsWith("/privacy", StringComparison.Ordinal) ? "privacy" : "terms"));
        if (stored is null)
        {
            Assert.False(Prompt(rig.Host)!.Answered);
        }
        else
        {
            rig.RunUntilPlaying();
        }
    }

    [Fact]
    public void Shift_tab_walks_back_and_the_ring_follows_the_focus_around_each_choice()
    {
        using GameRig rig = FirstStart();
        ConsentScreen prompt = Prompt(rig.Host)!;
        ConsentKeyboard keys = rig.Host.FindComponent<ConsentKeyboard>()!;
        Assert.False(keys.Ring!.Entity.ActiveSelf);

        Press(rig, Key.Tab);
        Assert.True(keys.Ring.Entity.ActiveSelf);
        var accept = Brightweir.Engine.UI.RectTransform.Of(keys.FocusedButton!.Entity);
        Assert.Equal(accept.AnchoredPosition, keys.Ring.AnchoredPosition);
        // The ring has to be larger on both axes, or it would lie under the edge of the button it
        // surrounds.
        Assert.True(keys.Ring.SizeDelta.X > accept.SizeDelta.X && keys.Ring.SizeDelta.Y > accept.SizeDelta.Y);

        // Shift stays down through the Tab and is let go before the Down keys, which must walk
        // forward.
        rig.Backend.HoldKey(Key.Shift);
        Press(rig, Key.Tab);
        rig.Backend.ReleaseKey(Key.Shift);
        Assert.Equal(prompt.Privacy!.RectTransform.AnchoredPosition, keys.Ring.AnchoredPosition);
        // Around the words, not the whole wide box the link sits in.
        Assert.True(keys.Ring.SizeDelta.X < prompt.Privacy.RectTransform.SizeDelta.X);
        Assert.True(keys.Ring.SizeDelta.X > prompt.Privacy.Measure(1f).X * 0.5f);

        // Two steps forward from privacy: accept, then reject.
        Press(rig, Key.Down);
        Press(rig, Key.Down);
        Assert.Equal(prompt.Decline!.RectTransform.AnchoredPosition, keys.Ring.AnchoredPosition);
        Press(rig, Key.Enter);
        Assert.True(prompt.Answered);
        Assert.False(keys.Ring.Entity.ActiveSelf);
    }

    [Fact]
    public void Board_keys_do_nothing_under_the_prompt_and_act_again_once_it_has_gone()
    {
        using var rig = BoardRig.AtLevel(3);
        rig.RunUntilPlaying();
        TileModel tile = rig.Wrapper.mapModel!.AllTiles().First(t => t.RotationEnabled && !t.hasEnergy);
        // One turn, so that undo would have something to take back.
        rig.TapTile(tile.id);
        rig.RunUntil(() => rig.Settled, 600);
        // ToList copies the rotations now; a lazy query would read the board again at the
        // comparison and always match itself.
        var rotations = rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation).ToList();
        bool cue = ColorBlindCueSetting.Get(rig.Session.Environment.Preferences);

        ConsentScreen prompt = rig.Main.Consent.Show();
        rig.Frames(2);
        // Entries before this point include those of the tap above, so only what is logged after
        // it counts.
        int mark = rig.Lines.Entries.Count;
        // The pointer rests on the turned tile, so the mouse buttons in the list have something to
        // act on.
        rig.Backend.PointerPosition = rig.ScreenOf(tile.id);
        Key[] keys =
        [
            Key.Space, Key.Enter, Key.Backspace, Key.L, Key.C, Key.Control | Key.Z, Key.Control | Key.Y,
            Key.MouseRight, Key.MouseMiddle, Key.W, Key.A, Key.Right, Key.Down, Key.Up,
        ];
        foreach (Key key in keys)
        {
            rig.Backend.EnqueueKey(key);
            rig.Frames(2);
        }
        rig.RunUntil(() => rig.Settled, 600);

        Assert.False(prompt.Answered);
        Assert.DoesNotContain(rig.Board.tileViews.Values, v => v.focused);
        Assert.Equal(rotations, rig.Wrapper.mapModel!.AllTiles().Select(t => t.rotation));
        Assert.False(rig.Wrapper.gameplayModel!.IsLocked(tile.id));
        Assert.Equal(cue, ColorBlindCueSetting.Get(rig.Session.Environment.Preferences));
        Assert.DoesNotContain(rig.Lines.Entries.Skip(mark), e => e.Message.StartsWith("[Board]", StringComparison.Ordinal));

        rig.Backend.EnqueueKey(Key.Escape);
        // The prompt must be gone before the next key is queued, or the prompt could still take
        // it.
        rig.RunUntil(() => Prompt(rig.Host) is null, 120);
        rig.Backend.EnqueueKey(Key.Right);
        rig.Frames(2);
        Assert.Single(rig.Board.tileViews.Values, v => v.focused);
        rig.Backend.HoldKey(Key.Control);
        rig.Backend.EnqueueKey(Key.Z);
        rig.Frames(2);
        rig.Backend.ReleaseKey(Key.Control);
        rig.RunUntil(() => rig.Settled, 600);
        // The undo takes back the tap made before the prompt opened, which shows that the history
        // outlived it.
        Assert.Contains(rig.Lines.Entries.Skip(mark), e => e.Message == "[Board] undo done");
    }
}
