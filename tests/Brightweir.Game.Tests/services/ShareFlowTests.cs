/*
 * Covers sharing a picture of a solved level, from the button press to the written PNG and the
 * window that names its folder, and separately the logo drawn onto the picture. The flow test uses
 * a real game with a fake share sheet that records the file paths.
 */
using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Services.Social;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Services;

public sealed class ShareFlowTests
{
    [Fact]
    public void Share_is_offered_only_after_a_win_and_writes_the_picture_where_the_info_window_says()
    {
        var sheet = new FakeShareSheet();
        using var rig = new GameRig(start: false);
        // The sheet has to be set before Start, since the game is built from these options.
        rig.Options = rig.Options with { Share = sheet };
        rig.Start();
        rig.RunUntilPlaying();
        ShareButton button = rig.Host.FindComponent<ShareButton>()!;
        Assert.False(button.interactable);
        // A press during play has to do nothing, even though the click is sent to the button
        // directly.
        button.button.Click();
        rig.Frames(5);
        Assert.Empty(sheet.Shares);

        rig.SolveLevel();
        rig.RunUntil(() => button.interactable, 600);
        string path = Path.Combine(rig.DataDirectory, ShareService.FOLDER_NAME, ShareService.FILE_NAME);
        // Twice in a row: the second replaces the first's file.
        button.button.Click();
        button.button.Click();
        rig.RunUntil(() => sheet.Shares.Count == 2, 60);

        Assert.All(sheet.Shares, s => Assert.Equal(path, s.FilePath));
        byte[] png = File.ReadAllBytes(path);
        // These four bytes open the PNG signature, so the file is a real picture and not an empty
        // or half-written one.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);
        InfoWindow window = rig.Host.FindComponent<InfoWindow>()!;
        Assert.Contains(Path.GetDirectoryName(path)!, window.description!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_logo_is_stamped_near_the_bottom_in_the_given_colour()
    {
        var picture = new Brightweir.Engine.Rendering.RgbImage(200, 300, new byte[200 * 300 * 3]);
        ShareService.StampLogo(picture, new Brightweir.Engine.Rendering.Color(1f, 0f, 0f, 1f));
        // Pixels are stored row by row with three bytes each, so the red of (x, y) is at (y * 200
        // + x) * 3, and green is one byte further.
        int Red(int x, int y) => picture.Pixels[((y * 200) + x) * 3];
        int lit = 0;
        for (int y = 0; y < 300; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                if (Red(x, y) > 128)
                {
                    lit++;
                    Assert.InRange(y, 200, 299);
                    Assert.Equal(0, picture.Pixels[(((y * 200) + x) * 3) + 1]);
                }
            }
        }
        // The checks in the loop run only for lit pixels, so without this count a picture with no
        // logo at all would pass.
        Assert.True(lit > 50, $"{lit} pixels of logo");
    }
}
