/*
 * Compares screen positions taken from whole games run in en_US and ar_EG, at 540x960 and at
 * 1280x720. Measure starts a game, opens the menu and then each window in turn, and records
 * centres, icon kinds and text alignments by entity name. Four static Lazy fields hold the
 * results; the two table theories compare them through AssertPlace, and the fact reads them
 * directly. The names in the tables must therefore match the keys Measure records. The direction
 * theory starts its own rig and asks RightToLeft itself.
 */
using System.Numerics;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Engine.Text;
using Brightweir.Engine.UI;
using Brightweir.Game.Tests.Flows;
using Brightweir.UI;
using Brightweir.UI.Icons;
using Brightweir.UI.Menu;
using Brightweir.UI.Settings;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.UI;

/// <summary>The same game in English and in Arabic: what is read in rows stands mirrored, the board and the numbers do not.</summary>
public sealed class RightToLeftLayoutTests
{
    /// <summary>Objects whose centre stands at the mirrored x in Arabic (true) or at the same x (false), in a portrait window.</summary>
    public static TheoryData<string, bool> Parts => new()
    {
        { "Previous Button", true },
        { "Next Button", true },
        { "Sound Button", true },
        { "Haptic Button", true },
        { "Settings Button", true },
        { "Gift Icon", true },
        { "Achievements Button", true },
        { "Leaderboards Button", true },
        { "Facebook Button", true },
        { "Discord Button", true },
        { "Application Quit Window/Cancel", true },
        { "Application Quit Window/Quit", true },
        { "Application Quit Window/Close", true },
        { "Rate Message Window/Not Now", true },
        { "Rate Message Window/Never", true },
        { "Rate Message Window/Close", true },
        { "Settings Window/Row ANIMATION_SPEED/Name", true },
        { "Settings Window/Row ANIMATION_SPEED/Value", true },
        { "Settings Window/Close", true },
        { "Level Number", false },
        { "Restart Button", false },
        { "Menu Button", false },
        { "Quit Button", false },
        { "Rate Message Window/Give 5", false },
        { "Settings Window/Title", false },
        { "board", false },
    };

    /// <summary>The same in a wide window, where previous and next stand at the board's sides and restart in a bottom corner.</summary>
    public static TheoryData<string, bool> WideParts => new()
    {
        { "Previous Button", true },
        { "Next Button", true },
        { "Restart Button", true },
        { "Sound Button", true },
        { "Settings Button", true },
        { "Achievements Button", true },
        { "Discord Button", true },
        { "Level Number", false },
        { "Menu Button", false },
        { "board", false },
    };

    // Each language's game is measured once for every case of the table.
    private static readonly Lazy<Measured> English = new(() => Measure("en_US", 540, 960));
    /// <summary>
    /// Lazy keeps an exception thrown by its factory, so one failed measurement fails each case
    /// that reads it.
    /// </summary>
    private static readonly Lazy<Measured> Arabic = new(() => Measure("ar_EG", 540, 960));
    private static readonly Lazy<Measured> WideEnglish = new(() => Measure("en_US", 1280, 720));
    /// <summary>
    /// The widths measured, 540 and 1280, must equal those the theories pass to AssertPlace, or the
    /// mirrored x comes out wrong.
    /// </summary>
    private static readonly Lazy<Measured> WideArabic = new(() => Measure("ar_EG", 1280, 720));

    /// <summary>
    /// Centres are keyed by entity name, with the window's name and a slash in front for the parts
    /// of a window. Alignments hold just the parts of the ANIMATION_SPEED row, by bare name. These
    /// are plain values, so they can be read after Measure has disposed its rig.
    /// </summary>
    private sealed record Measured(Dictionary<string, Vector2> Centres, Dictionary<string, IconKind> Icons, Dictionary<string, TextAlignment> Alignments);

    [Theory]
    [MemberData(nameof(Parts))]
    public void Rows_read_from_the_right_in_arabic_and_the_board_and_numbers_keep_their_places(string part, bool mirrored) =>
        AssertPlace(English.Value, Arabic.Value, 540f, part, mirrored);

    [Theory]
    [MemberData(nameof(WideParts))]
    public void In_a_wide_window_next_and_restart_move_to_the_left_side_in_arabic(string part, bool mirrored) =>
        AssertPlace(WideEnglish.Value, WideArabic.Value, 1280f, part, mirrored);

    private static void AssertPlace(Measured english, Measured arabic, float width, string part, bool mirrored)
    {
        Vector2 en = english.Centres[part];
        Vector2 ar = arabic.Centres[part];
        // Mirroring reflects the centre about the middle of the window: at a width of 540, x = 100
        // becomes 440 and 270 stays where it is.
        float expected = mirrored ? width - en.X : en.X;
        Assert.True(MathF.Abs(ar.X - expected) < 1f, $"{part}: x {ar.X} in Arabic, {en.X} in English, {expected} expected");
        // Only x may differ between the languages; a part pushed to another row in Arabic would
        // fail here.
        Assert.True(MathF.Abs(ar.Y - en.Y) < 1f, $"{part}: y {ar.Y} in Arabic against {en.Y}");
    }

    [Fact]
    public void In_arabic_next_points_left_the_settings_name_is_right_aligned_and_the_row_starts_at_the_right()
    {
        Measured en = English.Value;
        Measured ar = Arabic.Value;
        // The row's first button (sound) is its leftmost in English and its rightmost in Arabic.
        Assert.True(en.Centres["Sound Button"].X < en.Centres["Settings Button"].X);
        Assert.True(ar.Centres["Sound Button"].X > ar.Centres["Settings Button"].X);
        Assert.True(ar.Centres["Next Button"].X < ar.Centres["Previous Button"].X);
        Assert.True(ar.Centres["Settings Window/Row ANIMATION_SPEED/Name"].X > ar.Centres["Settings Window/Row ANIMATION_SPEED/Value"].X);
        // A button keeps its entity name while its place and picture change: Next Button stands on
        // the left in Arabic, so it carries the Previous picture, and the other way round.
        Assert.Equal(IconKind.Previous, en.Icons["Previous Button"]);
        Assert.Equal(IconKind.Next, en.Icons["Next Button"]);
        Assert.Equal(IconKind.Next, ar.Icons["Previous Button"]);
        Assert.Equal(IconKind.Previous, ar.Icons["Next Button"]);
        // The sound picture is no arrow: it is not turned round.
        Assert.Equal(IconKind.SoundAndMusic, ar.Icons["Sound Button"]);
        Assert.Equal((TextAlignment.Left, TextAlignment.Right), (en.Alignments["Name"], en.Alignments["Value"]));
        Assert.Equal((TextAlignment.Right, TextAlignment.Left), (ar.Alignments["Name"], ar.Alignments["Value"]));
    }

    [Theory]
    [InlineData("en_US", false)]
    [InlineData("ar_SA", true)]
    [InlineData("ar", true)]
    [InlineData("he_IL", false)]  // no Hebrew column: the texts are English and read from the left
    [InlineData("fr_FR", false)]
    public void The_direction_follows_the_language_of_the_texts_shown(string device, bool rightToLeft)
    {
        using var rig = new GameRig(start: false);
        rig.Options = rig.Options with { Locale = new FakeLocaleService(device) };
        rig.Start();
        rig.RunUntilPlaying();
        Assert.Equal(rightToLeft, RightToLeft.Active);
        // Mirror turns the sign of an offset, 200 to -200. An anchor is a fraction of its parent,
        // so MirrorAnchor takes x = 0 to 1 and leaves y at 0.25.
        Assert.Equal(rightToLeft ? -200f : 200f, RightToLeft.Mirror(200f));
        Assert.Equal(rightToLeft ? new Vector2(1f, 0.25f) : new Vector2(0f, 0.25f), RightToLeft.MirrorAnchor(new Vector2(0f, 0.25f)));
    }

    /// <summary>Screen centres of the HUD with the menu open, and of the quit, rating and settings windows, by name.</summary>
    private static Measured Measure(string locale, int width, int height)
    {
        using var rig = new GameRig(start: false, width: width, height: height);
        rig.Options = rig.Options with { Locale = new FakeLocaleService(locale) };
        rig.Start();
        rig.RunUntilPlaying();
        // The intro logo must be gone, not merely inactive, before anything is clicked or
        // measured.
        rig.RunUntil(() => rig.Host.FindComponent<IntroLogo>(includeInactive: true) is null, 600);
        var found = new Dictionary<string, Vector2>();
        var icons = new Dictionary<string, IconKind>();
        var alignments = new Dictionary<string, TextAlignment>();

        var quit = rig.Host.FindComponent<QuitMenuButton>(includeInactive: true)!;
        var menu = rig.Host.FindComponent<MenuButtonView>()!;
        menu.mButton!.Click();
        // These frames let the opening menu come to rest, so that centres are not taken in
        // mid-movement.
        rig.Frames(60);
        foreach (string name in new[]
        {
            "Previous Button", "Next Button", "Restart Button", "Sound Button", "Haptic Button", "Settings Button", "Gift Icon",
            "Achievements Button", "Leaderboards Button", "Facebook Button", "Discord Button", "Level Number", "Menu Button",
        })
        {
            found[name] = UIGeometry.ScreenCentre(Named(rig, name));
        }
        found["Quit Button"] = UIGeometry.ScreenCentre(quit);
        foreach (string name in new[] { "Previous Button", "Next Button", "Sound Button" })
        {
            icons[name] = Icon(rig, name);
        }
        // The board stands in world space, so the camera converts its position to the screen
        // coordinates used for the other centres.
        found["board"] = rig.Host.Renderer.MainCamera!.WorldToScreen(rig.Host.FindComponent<MapContainerView>()!.Transform.Position);
        // The second click closes the menu again before the windows are shown.
        menu.mButton!.Click();
        rig.Frames(60);

        WindowFactory factory = rig.Host.FindComponent<WindowFactory>(includeInactive: true)!;
        // Both windows are created before the loop body first runs; each is then shown, measured
        // and hidden before the next is shown.
        foreach (Window window in new[] { factory.CreateApplicationQuitWindow()!, factory.CreateRateMessageWindow()! })
        {
            window.Show(-1f);
            rig.Frames(40);
            foreach (Transform2D child in window.Transform.Children)
            {
                // Gives keys such as Application Quit Window/Cancel. Two children of the same name
                // would share a key, and the later one would win.
                found[window.Entity.Name + "/" + child.Entity.Name] = UIGeometry.ScreenCentre(RectTransform.Of(child.Entity));
            }
            window.Hide();
            rig.Frames(40);
        }

        var settings = rig.Host.FindComponent<SettingsMenuButton>(includeInactive: true)!;
        settings.Open();
        rig.Frames(40);
        SettingsWindow opened = settings.window!;
        foreach (Transform2D child in opened.Transform.Children)
        {
            found["Settings Window/" + child.Entity.Name] = UIGeometry.ScreenCentre(RectTransform.Of(child.Entity));
            // A row's texts lie one level deeper than the window's own children; this gives keys
            // such as Settings Window/Row ANIMATION_SPEED/Name.
            foreach (Transform2D grandchild in child.Children)
            {
                found["Settings Window/" + child.Entity.Name + "/" + grandchild.Entity.Name] = UIGeometry.ScreenCentre(RectTransform.Of(grandchild.Entity));
            }
        }
        Entity row = opened.Transform.Children.First(c => c.Entity.Name == "Row ANIMATION_SPEED").Entity;
        foreach (Transform2D part in row.Transform.Children)
        {
            // Each child of this row must carry a Label; a child without one would make this line
            // throw.
            alignments[part.Entity.Name] = part.Entity.GetComponent<Label>()!.Alignment;
        }
        Assert.Empty(rig.Errors);
        return new Measured(found, icons, alignments);
    }

    /// <summary>
    /// Searches inactive entities too and takes the first match. A missing name throws with that
    /// name in the message, which is easier to trace than a null further on.
    /// </summary>
    private static Component Named(GameRig rig, string name)
    {
        var all = new List<RectTransform>();
        rig.Host.FindComponents(all, includeInactive: true);
        return all.FirstOrDefault(r => r.Entity.Name == name) ?? throw new InvalidOperationException("no " + name + " in the HUD");
    }

    private static IconKind Icon(GameRig rig, string name)
    {
        Entity button = Named(rig, name).Entity;
        // The picture sits on a child of the button, so the direct children are searched for an
        // IconImage; First throws if none has one.
        return button.Transform.Children.Select(c => c.Entity.GetComponent<IconImage>()).First(i => i is not null)!.Kind;
    }
}
