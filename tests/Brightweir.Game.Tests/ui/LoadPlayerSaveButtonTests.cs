/*
 * Clicks a LoadPlayerSaveButton wired to its mediator and checks which level is current afterwards
 * and which signals fired. With an unfinished level the click goes to maxLevelID, 9, and both
 * signals and Changed fire once. With a finished one it goes to 8, one below, and none of them
 * fires.
 */
using Brightweir.Gameplay;
using Brightweir.Save;
using Brightweir.UI;
using Brightweir.UI.Windows;

namespace Brightweir.Game.Tests.UI;

public sealed class LoadPlayerSaveButtonTests
{
    [Theory]
    [InlineData(false, 9, 1)]
    [InlineData(true, 8, 0)]
    public void A_click_sends_play_to_the_highest_level_reached(bool levelFinished, int expectedLevel, int loads)
    {
        var save = new PlayerSave { maxLevelID = 9 };
        var info = new CurrentGameplayInfo { bLevelFinished = levelFinished };
        info.Initialize(3);
        var begin = new LevelOrientationBeginSignal();
        var orientation = new LevelOrientationSignal();
        int begun = 0;
        int loaded = 0;
        begin.AddListener(() => begun++);
        orientation.AddListener(() => loaded++);
        var button = new LoadPlayerSaveButton();
        var mediator = new LoadPlayerSaveButtonMediator
        {
            view = button,
            playerSave = save,
            currentGameplayInfo = info,
            levelOrientationBeginSignal = begin,
            levelOrientationSignal = orientation,
        };
        mediator.OnRegister();
        int changes = 0;
        // Subscribed after Initialize, so that only the click's own change is counted.
        info.Changed += () => changes++;

        button.Click();

        Assert.Equal(expectedLevel, info.currentLevelID);
        Assert.Equal(loads, begun);
        Assert.Equal(loads, loaded);
        // The finished-level branch moves the number quietly; the other one is a real level change.
        Assert.Equal(loads, changes);

        mediator.OnRemove();
        button.Click();
        // After OnRemove a click no longer reaches the mediator, so the count stays where it was.
        Assert.Equal(loads, loaded);
    }
}
