using System.Net.NetworkInformation;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Injection;
using Brightweir.Save;
using Kelvo.Analytics;
using Kelvo.Windows;

namespace Kelvo.Ads;

/// <summary>
/// The one way the game asks for an interstitial: every attempt is reported; one shows only past the
/// advertisement-free levels and when the façade's pacing and a ready service allow it.
/// </summary>
public sealed class TryShowAdCommand : Command<bool>
{
    public const string INTERSTITIAL_MODE = "interstitial_mode";
    public const string INTERSTITIAL_TIME_DELAY = "interstitial_time_delay";
    public const string INTERSTITIAL_LEVEL_DELAY = "interstitial_level_delay";

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal GeneralParametersProvider generalParametersProvider { get; set; } = null!;

    [Inject]
    internal IAdService adService { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject(Optional = true)]
    internal WindowFactory? windowFactory { get; set; }

    /// <summary>The signal's payload: the attempt comes from the application regaining focus.</summary>
    public bool focussRegainedSource { get; private set; }

    /// <summary>Whether the device has any network; replaceable so tests do not depend on the machine.</summary>
    public static Func<bool> IsOnline { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public override void Execute(bool value)
    {
        focussRegainedSource = value;
        analyticsService.ReportEvent(AnalyticsConstants.Event.TRY_SHOW_AD,
        [
            new AnalyticsParameter(AnalyticsConstants.Parameter.IS_ONLINE, Online() ? "True" : "False"),
            new AnalyticsParameter(AnalyticsConstants.Parameter.SHOW_AD_SOURCE, focussRegainedSource ? "focuss" : "normal"),
        ]);
        if (playerSave.maxLevelID >= generalParametersProvider.parameters.adFreeLevelNumber - 1 && adService.isAdReady && adService.ShowAd())
        {
            analyticsService.ReportEvent(AnalyticsConstants.Event.INTERSTITIAL_SHOWN);
        }
    }

    private static bool Online()
    {
        try
        {
            return IsOnline();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
