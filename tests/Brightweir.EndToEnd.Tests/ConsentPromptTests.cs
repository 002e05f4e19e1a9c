using Brightweir.Engine.Rendering.Procedural;

namespace Brightweir.EndToEnd.Tests;

/// <summary>
/// The consent question in the real window: on the first start in the consent region it comes before the
/// game and the answer lets the game start; anywhere else, and on every later start, the game starts at once.
/// </summary>
public sealed class ConsentPromptTests
{
    // The accept button in a 540x960 window: half the reference layout, centred.
    private const int ACCEPT_X = 270;
    private const int ACCEPT_Y = 695;
    private const string ASKED = "localization manager initialized";

    [DisplayTheory]
    [InlineData("DE", true)]
    [InlineData("ireland", true)]
    [InlineData("US", false)]
    [InlineData("CH", false)]
    public void The_prompt_shows_on_the_first_start_in_the_consent_region_only(string region, bool asked)
    {
        string dir = GameWindow.NewDataDirectory();
        try
        {
            using (var game = GameWindow.Start(dir, null, "--region", region))
            {
                string first = game.WaitForLine(l => l.Contains(ASKED, StringComparison.Ordinal) || BoardLayoutLine.TryParse(l) is not null);
                Assert.Equal(asked, first.Contains(ASKED, StringComparison.Ordinal));
                if (asked)
                {
                    Thread.Sleep(800);
                    PixelImage prompt = XWindowCapture.Capture(game.WindowId, 540, 960);
                    var (r, g, b, _) = prompt.GetPixel(ACCEPT_X, ACCEPT_Y);
                    Assert.True(r > 200 && g > 120 && b > 180, $"The accept button is not on screen ({r}, {g}, {b}).");
                    Assert.DoesNotContain(game.Lines, l => BoardLayoutLine.TryParse(l) is not null);
                    int mark = game.Lines.Count;
                    game.Click(ACCEPT_X, ACCEPT_Y);
                    game.WaitForLine(l => l.Contains("[Consent] the player accepted", StringComparison.Ordinal), mark);
                    game.WaitForLayout(mark);
                }
                game.Quit();
            }

            using (var again = GameWindow.Start(dir, null, "--region", region))
            {
                again.WaitForLayout();
                Assert.DoesNotContain(again.Lines, l => l.Contains(ASKED, StringComparison.Ordinal));
                again.Quit();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void The_prompt_is_answered_from_the_keyboard_with_the_focus_ring_on_screen()
    {
        string dir = GameWindow.NewDataDirectory();
        try
        {
            using (var game = GameWindow.Start(dir, null, "--region", "DE"))
            {
                game.WaitForLine(l => l.Contains(ASKED, StringComparison.Ordinal));
                Thread.Sleep(800);
                Assert.False(IsRing(XWindowCapture.Capture(game.WindowId, 540, 960).GetPixel(ACCEPT_X, RING_TOP_Y)));

                // Accept, reject, back up to accept: the ring is drawn around the focused choice.
                game.Key("Tab");
                game.Key("Tab");
                game.Key("Up");
                Thread.Sleep(300);
                var ring = XWindowCapture.Capture(game.WindowId, 540, 960).GetPixel(ACCEPT_X, RING_TOP_Y);
                Assert.True(IsRing(ring), $"No focus ring above the accept button ({ring.R}, {ring.G}, {ring.B}).");
                Assert.DoesNotContain(game.Lines, l => l.Contains("[Consent] the player", StringComparison.Ordinal));

                int mark = game.Lines.Count;
                game.Key("Return");
                game.WaitForLine(l => l.Contains("[Consent] the player accepted", StringComparison.Ordinal), mark);
                game.WaitForLayout(mark);
                game.Quit();
            }

            using (var again = GameWindow.Start(dir, null, "--region", "DE"))
            {
                again.WaitForLayout();
                Assert.DoesNotContain(again.Lines, l => l.Contains(ASKED, StringComparison.Ordinal));
                again.Quit();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The ring's top side over the accept button: 81.5 canvas units above its centre, half a pixel a unit.
    private const int RING_TOP_Y = ACCEPT_Y - 41;

    private static bool IsRing((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G > 190 && pixel.B < 170;
}
