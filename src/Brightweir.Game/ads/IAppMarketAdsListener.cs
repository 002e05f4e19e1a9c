namespace Kelvo.Ads;

/// <summary>Receives the outcome of a rewarded video from the app-market bridge.</summary>
public interface IAppMarketAdsListener
{
    /// <summary>"1": the reward was earned; any other code: it was not.</summary>
    void OnReward(string code);
}
