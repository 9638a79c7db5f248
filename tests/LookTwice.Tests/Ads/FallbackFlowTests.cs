/*
 * Drives the fallback ad path of the ads manager inside an AdsScene: loading a banner, replacing
 * it, retrying it after a failure and giving a reward. Each test builds its own scene, calls the
 * manager directly and, where a banner is involved, steps the headless host so that loads and
 * timers can run. The results are read from the banner, the log, the request list or the coin
 * count.
 */
using LookTwice.Platform.Device;

namespace LookTwice.Tests.Ads;

public sealed class FallbackFlowTests
{
    private const string Failed = "AdFailedToLoad event received with message: No fill.";

    [Fact]
    public void Loading_with_no_fallback_banner_creates_one_and_shows_it()
    {
        using var scene = new AdsScene();
        Assert.Null(scene.Ads.FallbackBanner);

        scene.Ads.FallbackLoadBannerAd(true);
        scene.Host.StepSeconds(1);

        var banner = Assert.IsType<LookTwice.Platform.Ads.FallbackBanner>(scene.Ads.FallbackBanner);
        Assert.True(banner.IsShown);
        Assert.NotNull(banner.View.Strip);
        Assert.Equal(scene.Ads.FallbackBannerId, banner.BlockId);
        Assert.Equal(360, banner.Size.WidthDp);
        Assert.Contains("AdLoaded event received", scene.Host.Log);
    }

    [Fact]
    public void Creating_a_fallback_banner_again_destroys_the_earlier_one()
    {
        using var scene = new AdsScene();
        scene.Ads.FallbackLoadBannerAd(true);
        scene.Host.StepSeconds(1);
        var first = scene.Ads.FallbackBanner!;

        scene.Ads.CreateFallbackBannerAd();
        scene.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Null(first.View.Strip);
        Assert.NotSame(first, scene.Ads.FallbackBanner);
        Assert.False(scene.Ads.FallbackBanner!.IsDestroyed);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, 1)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 2)]
    public void A_failed_fallback_banner_is_retried_100_seconds_later_only_while_online(NetworkReachability reachability, int loads)
    {
        // A fill rate of 0 makes the first load fail, which is what starts the retry wait under
        // test.
        using var scene = new AdsScene(true, ("Fallback:FillRate", "0"));
        scene.Host.Reachability.Current = reachability;
        scene.Ads.FallbackLoadBannerAd(true);
        scene.Host.StepUntil(() => scene.Count(Failed) == 1);

        // The extra 0.2 s carries the clock just past the 100 second wait counted from the
        // failure.
        scene.Host.StepSeconds(100.2);

        // The first load counts too: offline the list stays at 1, online the retry makes it 1 + 1
        // = 2.
        Assert.Equal(loads, scene.Ads.Fallback.Core.Requests.Count);
        Assert.Equal(reachability != NetworkReachability.NotReachable, scene.Ads.FallbackBannerFailed);
    }

    [Fact]
    public void A_fallback_reward_without_an_action_gives_50_coins_and_with_one_runs_only_the_action()
    {
        using var scene = new AdsScene();
        var coins = scene.Game.GetCoins();

        scene.Ads.FallbackRewardedHandleRewarded();
        Assert.Equal(coins + 50, scene.Game.GetCoins());

        var ran = 0;
        scene.Ads.FallbackCustomReward = () => ran++;
        scene.Ads.FallbackRewardedHandleRewarded();
        Assert.Equal(1, ran);
        Assert.Equal(coins + 50, scene.Game.GetCoins());
    }
}
