using Brightweir.Engine.Injection;
using Brightweir.Engine.Platform;
using Brightweir.Save;
using Kelvo.Analytics;

namespace Brightweir.UI.Menu;

/// <summary>A click on the promoted application: reported, remembered in the save, and its market page opened.</summary>
public sealed class CrossPromoBtnMediator : ButtonMediator<CrossPromoBtnView>
{
    public const string CROSS_SELL_CLICKED = "crossSellClicked";
    public const string CROSS_SELL_IMG = "crossSellIMG";
    public const string CROSS_SELL_BUNDLE_ID = "crossSellBundleID";
    public const string CROSS_SELL_SOURCE = "crossSellSource";
    public const string SOURCE_WINDOW = "window";
    public const string MARKET_DETAILS = "market://details?id=";

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject]
    internal ILinkOpener links { get; set; } = null!;

    /// <summary>The market page of <paramref name="bundleID"/>; the id is escaped, since it comes from outside.</summary>
    public static string MarketLink(string bundleID) => MARKET_DETAILS + Uri.EscapeDataString(bundleID ?? string.Empty);

    protected override void OnClick()
    {
        if (view.data is not { } data)
        {
            return;
        }

        analyticsService.ReportEvent(CROSS_SELL_CLICKED,
        [
            new AnalyticsParameter(CROSS_SELL_IMG, data.imageURL),
            new AnalyticsParameter(CROSS_SELL_BUNDLE_ID, data.bundleID),
            new AnalyticsParameter(CROSS_SELL_SOURCE, SOURCE_WINDOW),
        ]);
        playerSave.SetCrossPromoClicked(data.bundleID);
        links.Open(MarketLink(data.bundleID));
    }
}
