using Brightweir.App;
using Brightweir.Gameplay;
using Brightweir.Scenes;

namespace Brightweir.Game.Tests.Flows;

public sealed class StartupFlowTests
{
    [Fact]
    public void First_start_reaches_level_zero_in_both_gameplay_scenes()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();

        Assert.Equal(GameScenes.GAMEPLAY, rig.Host.Scenes.ActiveScene.Name);
        Assert.NotNull(rig.Host.Scenes.GetLoaded(GameScenes.GAMEPLAY_UI));
        Assert.Equal(0, rig.Info.currentLevelID);
        Assert.False(rig.Info.won);
        Assert.Empty(rig.Errors);
    }
}
