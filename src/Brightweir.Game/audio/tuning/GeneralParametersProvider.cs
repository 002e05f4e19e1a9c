using System.Globalization;
using Brightweir.Engine.Core;

namespace Brightweir.Audio.Tuning;

/// <summary>
/// Hands the general tuning to the services that read it and copies the three pacing values into the
/// main advertising service. Those copies are the only values that do not follow a replaced record
/// by themselves: they need a new <see cref="Refresh"/>.
/// </summary>
public sealed class GeneralParametersProvider(GeneralParameters generalParameters, EngineLog log)
{
    private readonly GeneralParameters mGeneralParameters = generalParameters ?? throw new ArgumentNullException(nameof(generalParameters));
    private readonly EngineLog log = log ?? throw new ArgumentNullException(nameof(log));

    public GeneralParameters parameters => mGeneralParameters;

    /// <summary>The main advertising service, or null when the game runs with another kind.</summary>
    public IAdPacing? mainAdService { get; set; }

    public void Intialize(IAdPacing? adService)
    {
        mainAdService = adService;
        Refresh();
    }

    public void Refresh()
    {
        if (mainAdService is null)
        {
            return;
        }
        log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[ADS]: Update RC values :: mode = {0} || timeDelay= {1} || levelDelay = {2}",
            mGeneralParameters.defaultAdMode,
            mGeneralParameters.timeBasedDelay,
            mGeneralParameters.levelBasedDelay));
        mainAdService.interstitialMode = mGeneralParameters.defaultAdMode;
        mainAdService.timeDelayForAds = mGeneralParameters.timeBasedDelay;
        mainAdService.levelDelayForAds = mGeneralParameters.levelBasedDelay;
    }
}
