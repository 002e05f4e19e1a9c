using Brightweir.Engine.Injection;
using Brightweir.Save;
using Brightweir.UI;
using Kelvo.Analytics;
using Kelvo.Utils;

namespace Brightweir.Services.Social;

/// <summary>The player will rate the game: the prompt never comes again and the store page opens.</summary>
public sealed class Give5ButtonMediator : ButtonMediator<Give5Button>
{
    public const string GOOGLE_BUNDLE_ID = "com.brackwell.brightweir";

    /// <summary>The game's id on the other phone store; unused on the desktop.</summary>
    public const string APPLE_BUNDLE_ID = "id1583920475";

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    [Inject]
    internal IAnalyticsService analyticsService { get; set; } = null!;

    [Inject(Optional = true)]
    internal SocialPlatform? social { get; set; }

    protected override void OnClick()
    {
        playerSave.rateMessageEnabled = false;
        analyticsService.ReportEvent(AnalyticsConstants.Event.RATE_MESSAGE_GIVE5_CLICKED);
        social?.OpenWebLink(StoreURL.GetStoreURL(GOOGLE_BUNDLE_ID));
    }
}
