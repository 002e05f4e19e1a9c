using System.Globalization;
using Brightweir.Engine.Core;

namespace Brightweir.Audio.Tuning;

/// <summary>
/// Hands the general tuning to the services that read it and copies the three pacing values into the
/// main advertising service. Those copies are the only values that do not follow a replaced record
/// by themselves: they need a new <see cref="Refresh"/>.
/// </summary>
public sealed class GeneralParametersProvider
{
    private readonly EngineLog log;
    private GeneralParameters generalParameters;

    public GeneralParametersProvider(GeneralParameters generalParameters, EngineLog log)
    {
        this.generalParameters = generalParameters ?? throw new ArgumentNullException(nameof(generalParameters));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>A provider over the built-in tuning whose lines go to a log of its own.</summary>
    public GeneralParametersProvider()
        : this(new GeneralParameters())
    {
    }

    /// <summary>A provider whose lines go to a log of its own, for tools that read the tuning only.</summary>
    public GeneralParametersProvider(GeneralParameters generalParameters)
        : this(generalParameters, new EngineLog())
    {
    }

    /// <summary>The authored record; the scene sets it. Replacing it takes effect at each service's next decision.</summary>
    public GeneralParameters mGeneralParameters
    {
        get => generalParameters;
        set => generalParameters = value ?? throw new ArgumentNullException(nameof(value));
    }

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
