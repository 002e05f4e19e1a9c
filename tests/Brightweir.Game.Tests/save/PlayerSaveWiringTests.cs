/*
 * Places the save, an in-memory preference store and the signals in an injection context and
 * follows the start-up path through it. Dispatching InitializePlayerSaveSignal runs the command,
 * which loads the save from the store and connects the change signal. A later Update then writes
 * to the store and announces the write. The context has to be started before its injector is asked
 * for signals.
 */
using Brightweir.Engine.Injection;
using Brightweir.Engine.Storage;
using Brightweir.Save;

namespace Brightweir.Game.Tests.Save;

public sealed class PlayerSaveWiringTests
{
    private sealed class SaveContext(ContextHub hub, PlayerSave save, IPreferences preferences) : Context(hub)
    {
        protected override void MapBindings()
        {
            Bind<IPlayerSave>().ToValue(save).CrossContext();
            Bind<IPreferences>().ToValue(preferences).CrossContext();
            // One shared instance is needed: the test adds its listener before the save receives
            // the signal, and a second instance would leave that listener unheard.
            Bind<OnPlayerSaveChangeSignal>().ToSingleton().CrossContext();
            Bind<InitializePlayerSaveSignal>().ToSingleton().CrossContext();
            CommandBinder.Bind<InitializePlayerSaveSignal>().To<InitializePlayerSaveCommand>();
        }
    }

    [Fact]
    public void The_start_up_signal_loads_the_save_from_the_preference_store_and_writes_are_announced()
    {
        using var log = new RecordingSaveLog();
        var preferences = new MemoryPreferences();
        var stored = new CloudSaveData { maxLevelID = 8 };
        preferences.SetString(InitializePlayerSaveCommand.CLOUD_SAVE_KEY, PlayerSave.GetEncryptedString(stored));
        var clock = new ManualClock();
        var save = new PlayerSave(clock.Read);
        var context = new SaveContext(new ContextHub(), save, preferences);
        context.Start();
        int announced = 0;
        context.Injector.GetInstance<OnPlayerSaveChangeSignal>().AddListener(() => announced++);

        context.Injector.GetInstance<InitializePlayerSaveSignal>().Dispatch();
        Assert.Equal(8, save.maxLevelID);

        save.soundsEnabled = false;
        // Half a second is too short for the progress write, so one settings write gives one
        // announcement.
        clock.Now = 0.5f;
        save.Update();

        Assert.Same(context.Injector.GetInstance<OnPlayerSaveChangeSignal>(), save.onPlayerSaveChangeSignal);
        Assert.Equal(1, announced);
        Assert.True(preferences.HasKey(InitializePlayerSaveCommand.LOCAL_SAVE_KEY));
        Assert.False(preferences.HasUnflushedChanges);
    }
}
