using LookTwice.Platform.Ads;

/// <summary>
/// Rewarded flows whose callers must hear of a close without reward: the reward action alone never
/// runs then, and a page that blocked its buttons for the ad would stay blocked.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary><see cref="LoadRewardedAd"/>, and <paramref name="closedWithoutReward"/> when the shown ad closes unpaid.</summary>
    public void LoadRewardedAdReportingClose(bool show, Action? customReward, Action? closedWithoutReward)
    {
        if (show) ReportUnpaidClose(rewardedAd, closedWithoutReward);
        LoadRewardedAd(show, customReward);
    }

    /// <summary><see cref="LoadRewardedInterstitialAd"/>, and <paramref name="closedWithoutReward"/> when the shown ad closes unpaid.</summary>
    public void LoadRewardedInterstitialAdReportingClose(bool show, Action? customReward, Action? closedWithoutReward)
    {
        if (show) ReportUnpaidClose(rewardedInterstitialAd, closedWithoutReward);
        LoadRewardedInterstitialAd(show, customReward);
    }

    private static void ReportUnpaidClose(FullScreenAd? ad, Action? closedWithoutReward)
    {
        if (ad is null || closedWithoutReward is null || !ad.CanShowAd()) return;
        void Closed()
        {
            ad.OnAdFullScreenContentClosed -= Closed;
            if (!ad.Rewarded) closedWithoutReward();
        }
        ad.OnAdFullScreenContentClosed += Closed;
    }
}
