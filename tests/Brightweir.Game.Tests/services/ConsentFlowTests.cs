/*
 * Plays the consent question through in a whole game rig: who is asked, what each answer stores,
 * how the game goes on from there and what a changed answer does to analytics. Start builds a rig
 * for a region and runs a few frames, after which a test works on the prompt found in the host.
 * Answers are checked in the stored preferences and not on the screen, where null means no answer
 * yet, 0 means no and 1 means yes.
 */
using Brackwell.Consent;
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Scenes;
using Kelvo.Analytics;

namespace Brightweir.Game.Tests.Services;

/// <summary>The consent question as the game asks it: before the first start in the consent region, and again from the menu.</summary>
public sealed class ConsentFlowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the list of opened links starts
    /// empty every time.
    /// </summary>
    private readonly FakeLinkOpener links = new();

    /// <summary>
    /// The rig is created unstarted because region, consent and link opener have to be in its
    /// options before the game starts. Passing the same dataDirectory twice lets a second rig find
    /// what the first one stored. The caller disposes the rig.
    /// </summary>
    private GameRig Start(string region, string? dataDirectory = null)
    {
        var rig = new GameRig(dataDirectory, start: false);
        rig.Options = rig.Options with { AskConsent = true, Region = region, Links = links };
        rig.Start();
        rig.Frames(3);
        return rig;
    }

    private static ConsentScreen? Prompt(GameRig rig) => rig.Host.FindComponent<ConsentScreen>(includeInactive: true);

    /// <summary>
    /// The preference is read only after checking that it exists; its default would otherwise look
    /// like a real answer.
    /// </summary>
    private static int? StoredAnswer(GameRig rig) =>
        ConsentScreen.AskedForConsentIn(rig.Session.Environment.Preferences) ? rig.Session.Environment.Preferences.GetInt(ConsentScreen.CONSENT_PREF_KEY) : null;

    [Theory]
    [InlineData("DE", true)]
    [InlineData("germany", true)]
    [InlineData("GERMANY", true)]
    [InlineData("CZ", true)]
    [InlineData("US", false)]
    [InlineData("CH", false)]
    [InlineData("GB", false)]
    [InlineData("", false)]
    public void Only_the_consent_region_is_asked_and_everyone_else_counts_as_agreeing(string region, bool asked)
    {
        using GameRig rig = Start(region);
        Assert.Equal(asked, Prompt(rig) is not null);
        // Where no prompt appears, a yes is already stored after the first frames. An empty region
        // falls in this group, and country names are accepted beside codes, in either case.
        Assert.Equal(asked ? null : 1, StoredAnswer(rig));
        Assert.True(rig.Lines.Contains("My Region : "));
        if (!asked)
        {
            rig.RunUntilPlaying();
        }
    }

    [Theory]
    [InlineData("US", 1)]
    [InlineData("at", null)]
    public void The_running_games_answer_can_be_read_set_reset_and_settled_by_region(string region, int? settled)
    {
        using GameRig rig = Start(region);
        Assert.Equal(region, ConsentScreen.Region);
        // A no is an answer too: AskedForConsent becomes true while HasConsent stays false.
        ConsentScreen.HasConsent = false;
        Assert.True(ConsentScreen.AskedForConsent);
        Assert.False(ConsentScreen.HasConsent);
        ConsentScreen.ResetStoredConsent();
        Assert.False(ConsentScreen.AskedForConsent);
        // After the reset there is no answer, and the region settles it: US gets a stored 1, while
        // "at" stays open because that region has to be asked.
        ConsentScreen.GiveConsentForNonEUCountries();
        Assert.Equal(settled, StoredAnswer(rig));
        ConsentScreen.HasConsent = true;
        Assert.True(ConsentScreen.HasConsent);
    }

    [Fact]
    public void Accepting_stores_yes_waits_before_the_game_and_the_prompt_fades_over_it()
    {
        using GameRig rig = Start("DE");
        var loads = new List<string>();
        rig.Host.Scenes.LoadStarted += (name, _) => loads.Add(name);
        ConsentScreen prompt = Prompt(rig)!;
        Assert.Null(rig.Session.MainContext);

        prompt.OnClick_Accept();
        // The second click comes after the answer was given and must change nothing, so the stored
        // value stays 1.
        prompt.OnClick_Reject();
        Assert.Equal(1, StoredAnswer(rig));
        // DELAY is in seconds and the rig is counted at 60 frames a second. This stops 6 frames
        // short, where nothing may load yet; the 12 frames below end 6 frames past the delay.
        rig.Frames((int)(ConsentScreen.DELAY * 60) - 6);
        Assert.Empty(loads);
        rig.Frames(12);
        Assert.Equal(GameScenes.LOADING, Assert.Single(loads.Take(1)));
        rig.RunUntilPlaying();
        // The prompt can outlast the start of play while it fades, so its removal is waited for
        // separately.
        rig.RunUntil(() => Prompt(rig) is null);
        Assert.True(rig.Main.Attribution is { } && ConsentScreen.HasConsentIn(rig.Session.Environment.Preferences));
    }

    [Fact]
    public void Rejecting_stores_no_and_goes_on_at_once_and_a_later_start_does_not_ask_again()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brightweir-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block ends before the second rig starts, so the first game is closed by
            // the time its folder is opened again.
            using (GameRig rig = Start("FR", dir))
            {
                var loads = new List<string>();
                rig.Host.Scenes.LoadStarted += (name, _) => loads.Add(name);
                Prompt(rig)!.OnClick_Reject();
                Assert.Equal(0, StoredAnswer(rig));
                // No frame has run since the click, so the load must start within OnClick_Reject
                // itself, without the delay that accepting has.
                Assert.Equal([GameScenes.LOADING], loads.Take(1));
                rig.RunUntilPlaying();
            }
            using (GameRig again = Start("FR", dir))
            {
                Assert.Null(Prompt(again));
                Assert.Equal(0, StoredAnswer(again));
                again.RunUntilPlaying();
            }
        }
        finally
        {
            // Runs after both rigs are disposed, and also when an assertion fails, so no folder is
            // left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("https://brackwell.example/terms", true)]
    [InlineData("http://brackwell.example/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@brackwell.example", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Links_open_only_as_web_pages_and_anything_else_is_one_line_in_the_log(string link, bool opened)
    {
        using GameRig rig = Start("DE");
        ConsentScreen prompt = Prompt(rig)!;
        prompt.TermsAndServiceLink = link;
        // Starting the game may have logged warnings already, so only the increase caused by the
        // click is checked.
        int warnings = rig.Lines.Entries.Count(e => e.Level == LogLevel.Warning);
        prompt.OnClick_TermsAndService();
        // The link is expected in the normalised form of AbsoluteUri. The Uri is built only for
        // links that open, as its constructor would throw on texts such as "--help".
        Assert.Equal(opened ? [new Uri(link).AbsoluteUri] : [], links.Opened);
        Assert.Equal(opened ? 0 : 1, rig.Lines.Entries.Count(e => e.Level == LogLevel.Warning) - warnings);
    }

    [Fact]
    public void Back_closes_the_prompt_asked_again_and_keeps_the_answer_but_cannot_skip_the_first_question()
    {
        using GameRig first = Start("DE");
        // Here the question has no earlier answer to fall back on, so Escape must leave the prompt
        // up and nothing stored.
        first.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Escape);
        first.Frames(30);
        Assert.NotNull(Prompt(first));
        Assert.Null(StoredAnswer(first));

        using GameRig rig = Start("US");
        rig.RunUntilPlaying();
        // This time the region has already stored a yes. While the prompt is up the game's keys
        // are blocked; Escape must close it, release them and leave the 1 in place.
        rig.Main.Consent.Show();
        Assert.True(Brightweir.UI.GameKeys.Blocked(rig.Host));
        rig.Backend.EnqueueKey(Brightweir.Engine.Input.Key.Escape);
        rig.Frames(30);
        Assert.Null(Prompt(rig));
        Assert.Null(Kelvo.Windows.WindowManager.GetTopWindow());
        Assert.False(Brightweir.UI.GameKeys.Blocked(rig.Host));
        Assert.Equal(1, StoredAnswer(rig));
    }

    [Theory]
    [InlineData(SupportedLanguages.hi, "स्वीकार करें", Brightweir.Engine.Text.VerticalTextAlignment.Bottom)]
    [InlineData(SupportedLanguages.tr, "KABUL ET", Brightweir.Engine.Text.VerticalTextAlignment.Middle)]
    [InlineData(SupportedLanguages.en, "ACCEPT", Brightweir.Engine.Text.VerticalTextAlignment.Middle)]
    public void A_forced_language_sets_every_text_and_the_accept_buttons_place_afresh(SupportedLanguages language, string accept, Brightweir.Engine.Text.VerticalTextAlignment placed)
    {
        using GameRig rig = Start("DE");
        ConsentScreen prompt = Prompt(rig)!;
        // Hindi goes first because it moves the accept text to the bottom. The next language must
        // then set its own placement: Turkish and English have to return to the middle and not
        // inherit the bottom one.
        prompt.Language = SupportedLanguages.hi;
        prompt.ForceTestLanguage();
        prompt.Language = language;
        prompt.ForceTestLanguage();
        Assert.Equal(accept, prompt.Accept!.Text);
        Assert.Equal(placed, prompt.Accept.VerticalAlignment);
        Assert.Equal(prompt.Terms!.Text, prompt.Title!.Text);
        // Looks for a text that is exactly "?", so a question mark inside a sentence does not fail
        // the test.
        Assert.DoesNotContain("?", new[] { prompt.Title.Text, prompt.Subtext!.Text, prompt.Privacy!.Text, prompt.Decline!.Text });
    }

    [Fact]
    public void The_shipped_links_are_web_pages_and_open()
    {
        using GameRig rig = Start("DE");
        Prompt(rig)!.OnClick_PrivacyPolicy();
        Prompt(rig)!.OnClick_TermsAndService();
        Assert.Equal(2, links.Opened.Count);
        // Stricter than the rule for opening, which also lets http through.
        Assert.All(links.Opened, l => Assert.StartsWith("https://", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Asked_again_over_the_game_the_answer_changes_what_the_local_file_may_hold()
    {
        using GameRig rig = Start("US");
        rig.RunUntilPlaying();
        rig.Main.LocalAnalytics.Enabled = true;
        BuiltInAnalyticsService reporter = rig.Main.LocalReporter!.Reporter!;
        // Region US stored a yes at the start, so the reporter begins with personal data allowed.
        Assert.True(reporter.Personalised());

        rig.Main.Injector.GetInstance<ShowConsentScreenSignal>().Dispatch();
        ConsentScreen prompt = Prompt(rig)!;
        // Asking while a prompt is already up returns that prompt and does not stack a second one.
        Assert.Same(prompt, rig.Main.Consent.Show());
        prompt.OnClick_Reject();
        rig.RunUntil(() => Prompt(rig) is null);

        Assert.Equal(0, StoredAnswer(rig));
        // The reporter is the same object as before, so it must follow the new answer without a
        // restart.
        Assert.False(reporter.Personalised());
        // The game underneath still has its model, so answering again did not tear it down.
        Assert.NotNull(rig.Wrapper.gameplayModel);
        Assert.Empty(rig.Errors);
    }
}
