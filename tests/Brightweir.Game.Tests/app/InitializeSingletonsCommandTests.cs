/*
 * Runs InitializeSingletonsCommand by hand on a headless host, with its dependencies set directly.
 * The first test listens to the two signals the command fires and notes which services are ready
 * at each, which turns the start order into two comparable strings. The second passes another kind
 * of ad service and checks that the parameters provider is not tied to it. Both read a
 * MemoryLogSink to tell whether the ad tuning was applied.
 */
using Brightweir.App;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Gameplay;
using Brightweir.Modes;
using Brightweir.Save;
using Brightweir.Services;
using Kelvo.Ads;
using Kelvo.Localization;

namespace Brightweir.Game.Tests.App;

public sealed class InitializeSingletonsCommandTests
{
    [Fact]
    public void Services_start_in_dependency_order()
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var host = new GameHost(new HeadlessBackend(), log);
        var steps = new List<string>();
        var command = new InitializeSingletonsCommand
        {
            localizationService = new LocalizationService(),
            initializePlayerSaveSignal = new InitializePlayerSaveSignal(),
            socialServicesContainer = new SocialServicesContainer(),
            initializeCurrentGameplayInfoSignal = new InitializeCurrentGameplayInfoSignal(),
            generalParametersProvider = new GeneralParametersProvider(new GeneralParameters(), log),
            mainAdService = new MainAdService([]),
            rewardedLevelsService = new RewardedLevelsService(),
            soundInAdsHandler = new SoundInAdsHandler(),
            hintService = new HintService(),
            timer = new TimerService(),
            dailyChallenges = new DailyChallenges(),
            host = host,
        };
        // The text is built inside the listener, so it holds the state at the moment of the signal
        // and not the state after Execute. Both listeners must be added before Execute.
        command.initializePlayerSaveSignal.AddListener(() => steps.Add(
            $"save: localization {LocalizationService.IsLocalizationReady}, social {command.socialServicesContainer.initialized}"));
        command.initializeCurrentGameplayInfoSignal.AddListener(() => steps.Add(
            $"level: social {command.socialServicesContainer.initialized}, tuning {sink.Contains("[ADS]: Update RC values")}, rewarded {command.rewardedLevelsService.initialized}"));

        command.Execute();

        // Together the two strings fix the order: localization, save signal, social services,
        // level signal, and only then ad tuning and rewarded levels. Moving one of these steps
        // across a signal flips a True or False here.
        Assert.Equal(["save: localization True, social False", "level: social True, tuning False, rewarded False"], steps);
        Assert.True(sink.Contains("[ADS]: Update RC values"));
        // The provider and the sound handler must hold the very same ad service, not an equal one.
        Assert.Same(command.mainAdService, command.generalParametersProvider.mainAdService);
        Assert.Same(command.mainAdService, command.soundInAdsHandler.mainAdService);
        Assert.True(command.rewardedLevelsService.initialized && command.hintService.initialized && command.timer.initialized && command.dailyChallenges.initialized);
    }

    /// <summary>
    /// Social services, rewarded levels, hints and the timer are not set here, so Execute also has
    /// to get through without them being assigned.
    /// </summary>
    [Fact]
    public void An_ad_service_of_another_kind_gets_no_pacing_from_the_tuning()
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var provider = new GeneralParametersProvider(new GeneralParameters(), log);
        new InitializeSingletonsCommand
        {
            localizationService = new LocalizationService(),
            initializePlayerSaveSignal = new InitializePlayerSaveSignal(),
            initializeCurrentGameplayInfoSignal = new InitializeCurrentGameplayInfoSignal(),
            generalParametersProvider = provider,
            mainAdService = new Gameplay.RecordingAdService(),
            soundInAdsHandler = new SoundInAdsHandler(),
            dailyChallenges = new DailyChallenges(),
            host = new GameHost(new HeadlessBackend(), log),
        }.Execute();

        // The provider keeps its ad service empty when the given one is of another kind, and the
        // tuning line then stays out of the log.
        Assert.Null(provider.mainAdService);
        Assert.False(sink.Contains("[ADS]: Update RC values"));
    }
}
