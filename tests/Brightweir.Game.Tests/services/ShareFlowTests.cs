using Brightweir.Engine.Platform.Fakes;
using Brightweir.Game.Tests.Flows;
using Brightweir.Services;
using Kelvo.Windows;

namespace Brightweir.Game.Tests.Services;

public sealed class ShareFlowTests
{
    [Fact]
    public void Share_is_offered_only_after_a_win_and_writes_the_picture_where_the_info_window_says()
    {
        var sheet = new FakeShareSheet();
        using var rig = new GameRig(start: false);
        rig.Options = rig.Options with { Share = sheet };
        rig.Start();
        rig.RunUntilPlaying();
        ShareButton button = rig.Host.FindComponent<ShareButton>()!;
        Assert.False(button.interactable);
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
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        rig.RunUntil(() => rig.Host.FindComponent<InfoWindow>() is not null, 240);
        InfoWindow window = rig.Host.FindComponent<InfoWindow>()!;
        Assert.Contains(Path.GetDirectoryName(path)!, window.description!.Text, StringComparison.Ordinal);
    }
}
