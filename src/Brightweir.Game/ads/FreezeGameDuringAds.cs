using Brightweir.Engine.Core;

namespace Kelvo.Ads;

/// <summary>Stops game time while an advertisement is on screen and starts it again when it closes.</summary>
public sealed class FreezeGameDuringAds
{
    private readonly GameTime? time;
    private readonly EngineLog log;

    /// <param name="time">The clock to freeze; null only logs (tools and tests without a game).</param>
    public FreezeGameDuringAds(IAdService adService, GameTime? time, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(adService);
        this.time = time;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        adService.OnAdShow += OnAdShow;
        adService.OnAdClose += OnAdClose;
        adService.OnRewardedAdClose += OnRewardedAdClose;
    }

    private void OnAdShow()
    {
        SetScale(0f);
        log.Info("[FreezeTime]: Ad Show");
    }

    private void OnAdClose()
    {
        SetScale(1f);
        log.Info("[FreezeTime]: Ad Closed");
    }

    private void OnRewardedAdClose(bool finished)
    {
        SetScale(1f);
        log.Info("[FreezeTime]: Rewarded Ad Closed");
    }

    private void SetScale(float scale)
    {
        if (time is not null)
        {
            time.TimeScale = scale;
        }
    }
}
