/*
 * Checks how LevelOrientationCommand picks the map for the current level and hands it on through
 * InitializeGameplaySignal. Arrange builds a level whose baked seed gives no map, and two tests
 * run it with the watch switch on and off. The third test gives one level both a hand-made record
 * and a baked seed to see which is used. Generation is queued on a SequentialRoutineRunner, so a
 * test has to call RunAll after Execute before it can expect a generated map.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Random;
using Brightweir.Gameplay;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Game.Tests.Gameplay;

public sealed class LevelOrientationCommandTests
{
    // Level 0 is baked with a seed the generator refuses (570 is banned), so its stored seed gives no map.
    private const int REFUSED_SEED = 570;

    [Fact]
    public void A_watch_without_a_map_moves_on_to_the_next_level()
    {
        var (command, info, runner, started, log) = Arrange(watch: true);

        command.Execute();
        runner.RunAll();

        // The level number itself moves on, because level 0 cannot be shown.
        Assert.Equal(1, info.currentLevelID);
        // The signal must come once and carry a map; a start with null would also be in the list.
        Assert.NotNull(Assert.Single(started));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_phone_without_a_map_searches_the_level_instead_of_starting_an_empty_one()
    {
        var (command, info, runner, started, log) = Arrange(watch: false);

        command.Execute();
        runner.RunAll();

        // The phone stays on the level and finds another map for it, where the watch goes on to
        // level 1. It also logs the refused seed as an error, which the watch does not.
        Assert.Equal(0, info.currentLevelID);
        Assert.NotNull(Assert.Single(started));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("seed 570 gives no valid map", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hand_made_record_wins_over_a_baked_seed_and_is_handed_on_at_once()
    {
        LevelCatalogue catalogue = LevelCatalogue.Load(GameDataDirectory.Find(), isWatch: false);
        var runner = new SequentialRoutineRunner();
        MapGeneratorWrapper wrapper = catalogue.CreateWrapper(runner.Start, new RandomSource(0));
        MapModel? generated = null;
        wrapper.MapGenerated += (map, seed) => generated = map;
        // A real map from level 5's own baked seed is the easiest valid source for a record. It
        // exists only after RunAll has run the queued work.
        wrapper.GenerateMap(-1, catalogue.Levels.GetBakedLevelDataAndParametersID(5)!.first, 0);
        runner.RunAll();
        LevelObject record = MapSerializer.Serialize(generated!);
        // The id must be set before CreateDictionary is called below, so that the record is found
        // as level 5.
        record.id = 5;
        var special = new LevelObjectContainer { levelObjects = [record] };
        special.CreateDictionary();
        // Level 5 is now in both the special levels and the baked tables, so the command has to
        // choose.
        var levels = new LevelContainer(null, null, catalogue.Levels.mBakedLevelContainers, special, null, new LevelSeedContainer([1]));
        var info = new CurrentGameplayInfo();
        info.Initialize(5);
        var signal = new InitializeGameplaySignal();
        var started = new List<MapModel>();
        signal.AddListener((map, ui) => started.Add(map));
        // A second runner and wrapper keep the generation that made the record out of the count.
        var countingRunner = new SequentialRoutineRunner();
        MapGeneratorWrapper commandWrapper = catalogue.CreateWrapper(countingRunner.Start, new RandomSource(0));
        int generations = 0;
        commandWrapper.MapGenerated += (map, seed) => generations++;
        var command = new LevelOrientationCommand
        {
            currentGameplayInfo = info,
            levelContainer = levels,
            mapGeneratorWrapper = commandWrapper,
            initializeGameplaySignal = signal,
            watchEnvironment = new FakeWatchEnvironment(),
            log = new EngineLog(),
        };

        command.Execute();

        // Checked before the runner has run, which proves that the map did not wait for queued
        // work.
        Assert.Single(started);
        Assert.Equal(record.tiles.Count, started[0].TileCount());
        // Runs whatever the command may have queued, so a needless generation would show up in the
        // count.
        countingRunner.RunAll();
        Assert.Equal(0, generations);
        Assert.Single(started);
    }

    private static (LevelOrientationCommand, CurrentGameplayInfo, SequentialRoutineRunner, List<MapModel?>, MemoryLogSink) Arrange(bool watch)
    {
        List<MapGeneratorParametersBundle> bundles = GeneratorDataFiles.LoadBundles(GameDataDirectory.Find().PhoneBundlesFile);
        // The table holds a single seed as the four bytes of an int, for a range that starts and
        // ends at level 0.
        var baked = new BakedLevelsContainer { generatorParametersID = 0, rangeFrom = 0, rangeTo = 0, data = BitConverter.GetBytes(REFUSED_SEED) };
        var levels = new LevelContainer(null, null, [baked], null, null, new LevelSeedContainer([1]));
        var runner = new SequentialRoutineRunner();
        var info = new CurrentGameplayInfo();
        var signal = new InitializeGameplaySignal();
        var started = new List<MapModel?>();
        // Null maps are recorded too, which lets the tests tell an empty start from a real one.
        signal.AddListener((map, ui) => started.Add(map));
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        // The same bundles fill both bundle parameters whatever the switch says, so the two tests
        // differ in nothing but WatchSimulationSwitch.
        var command = new LevelOrientationCommand
        {
            currentGameplayInfo = info,
            levelContainer = levels,
            mapGeneratorWrapper = new MapGeneratorWrapper(bundles, bundles, runner.Start, false, new RandomSource(0)),
            initializeGameplaySignal = signal,
            watchEnvironment = new FakeWatchEnvironment { WatchSimulationSwitch = watch },
            log = log,
        };
        return (command, info, runner, started, sink);
    }
}
