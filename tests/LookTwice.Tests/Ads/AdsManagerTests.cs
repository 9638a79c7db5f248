/*
 * Drives the ad manager through consent, start-up, rewarded showings, banner retries and the debug
 * panel, on a headless host. Each test builds its own AdsScene, whose settings choose how the
 * simulated network behaves, then moves time on with Step, StepSeconds or StepUntil. Results are
 * read from the network's request list, ad states, the coin balance and exact log lines. AdsScene
 * sets a countdown of 5 seconds, so the rewarded tests depend on stepping less or more than that
 * before closing.
 */
using System.Numerics;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Device;
using LookTwice.Scenes;

namespace LookTwice.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// AdsScene.Count compares whole log lines, so this must match the logged text exactly, full
    /// stop included.
    /// </summary>
    private const string BannerLoad = "Loading banner ad.";

    /// <summary>The consent form's buttons, in screen pixels (y up).</summary>
    private static Vector2 FormButton(bool allow) =>
        new Vector2(540, 960) + ConsentForm.Layout.OnScreen(allow ? ConsentForm.Layout.Allow : ConsentForm.Layout.Decline);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_stored_consent_nothing_is_requested_until_the_form_is_answered(bool allow)
    {
        // With no stored choice, three seconds of frames leave the form open and IsInitialized
        // null, meaning that no start has been attempted. Both answers then start the network and
        // send the same four requests in the same order. Declining only turns personalisation off,
        // in the requests, the fallback's consent and the stored file alike.
        using var scene = new AdsScene(consentGiven: false);
        scene.Host.StepSeconds(3);

        Assert.NotNull(scene.Ads.Consent.Form);
        Assert.False(scene.Ads.CanRequestAds());
        Assert.Null(scene.Ads.IsInitialized);
        Assert.Empty(scene.Primary.Requests);
        Assert.Null(scene.Ads.bannerView);

        scene.Host.Player.Click(FormButton(allow));
        scene.Host.StepSeconds(2);

        Assert.Null(scene.Ads.Consent.Form);
        Assert.True(scene.Ads.IsInitialized);
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.Banner],
            scene.Primary.Requests.Select(r => r.Format));
        Assert.All(scene.Primary.Requests, r => Assert.Equal(allow, r.Personalised));
        Assert.NotNull(scene.Ads.bannerView!.Strip);
        Assert.Equal(allow, scene.Ads.Fallback.UserConsent);
        Assert.Contains("\"personalisedAds\":" + (allow ? "true" : "false"), File.ReadAllText(scene.Ads.Consent.FilePath));
    }

    [Fact]
    public void A_failed_consent_update_is_logged_and_requests_nothing()
    {
        // The setting's value is the error text, which comes back at the end of the logged line.
        // Without a successful update no form appears, and so no ad is requested either.
        using var scene = new AdsScene(consentGiven: false, ("Consent:UpdateError", "offline"));
        scene.Host.StepSeconds(3);

        Assert.Contains("Failed to gather consent with error: offline", scene.Host.LogSink.Errors);
        Assert.Null(scene.Ads.Consent.Form);
        Assert.Empty(scene.Primary.Requests);
    }

    [Fact]
    public void A_second_start_while_starting_does_nothing_and_a_failed_start_may_start_again()
    {
        // One second of start-up latency keeps the start pending after the scene's first frame, so
        // IsInitialized is false here: starting, not failed. The second call must be ignored,
        // which the single failure line proves. Failure puts the value back to null, and that is
        // what lets a later call start again.
        using var scene = new AdsScene(true, ("Primary:InitializeFails", "true"), ("Primary:InitializeLatencySeconds", "1"));
        Assert.False(scene.Ads.IsInitialized);
        scene.Ads.InitializePrimaryAds();
        scene.Host.StepSeconds(2);

        Assert.Null(scene.Ads.IsInitialized);
        Assert.Equal(1, scene.Count("Primary ad network failed to initialize."));
        Assert.Empty(scene.Primary.Requests);

        scene.Primary.Options.InitializeFails = false;
        // Two calls in a row must still give one completion line, one banner view and one rewarded
        // request.
        scene.Ads.InitializePrimaryAds();
        scene.Ads.InitializePrimaryAds();
        Assert.False(scene.Ads.IsInitialized);
        scene.Host.StepSeconds(2);

        Assert.True(scene.Ads.IsInitialized);
        Assert.Equal(1, scene.Count("Primary ad network initialization complete."));
        Assert.Equal(1, scene.Count("Creating banner view"));
        Assert.Equal(1, scene.Requests(AdFormat.Rewarded));
    }

    /// <summary>
    /// A long run asks for ads at every level: the network keeps only its latest requests and ad
    /// objects, and the debug panel still tells each format's newest state, however old it is.
    /// </summary>
    [Fact]
    public void The_network_remembers_its_latest_requests_and_each_formats_newest_state_over_a_long_run()
    {
        // The banner is requested first, so three times RecordsKept later loads push its request
        // out of the kept list. If the limit were 50, units 100 to 149 would remain. StateOf must
        // still give the banner's state from before the loop, and the check against "not
        // requested" stops that comparison from passing on a banner that was never asked for.
        using var scene = new AdsScene();
        scene.Host.StepSeconds(2);
        var bannerState = scene.Primary.StateOf(AdFormat.Banner);
        const int loads = AdNetwork.RecordsKept * 3;
        for (var i = 0; i < loads; i++)
            scene.Primary.LoadInterstitial("unit-" + i, new AdRequest(), (ad, _) => ad?.Destroy());
        scene.Host.StepSeconds(2);

        Assert.Equal(AdNetwork.RecordsKept, scene.Primary.Requests.Count);
        Assert.Equal(AdNetwork.RecordsKept, scene.Primary.Records.Count);
        Assert.Equal([.. Enumerable.Range(loads - AdNetwork.RecordsKept, AdNetwork.RecordsKept).Select(i => "unit-" + i)],
            scene.Primary.Requests.Select(r => r.AdUnitId));
        Assert.Equal(bannerState, scene.Primary.StateOf(AdFormat.Banner));
        Assert.NotEqual("not requested", bannerState);
        Assert.Equal("destroyed", scene.Primary.StateOf(AdFormat.Interstitial));
    }

    [Fact]
    public void Showing_through_LoadRewardedAd_pays_the_action_once_and_reloads_on_close()
    {
        using var scene = new AdsScene();
        var shown = scene.ReadyRewarded();
        var coins = scene.Game.GetCoins();
        var requests = scene.Requests(AdFormat.Rewarded);
        var paid = 0;

        // Passing true shows the ready ad and at once requests its successor, hence one more
        // request before any frame runs.
        scene.Ads.LoadRewardedAd(true, () => paid++);

        Assert.Equal(AdUnitState.Showing, shown.State);
        Assert.Equal(requests + 1, scene.Requests(AdFormat.Rewarded));
        scene.Host.StepSeconds(1);
        var next = scene.Ads.rewardedAd!;
        Assert.NotSame(shown, next);
        Assert.Equal(0, paid);

        scene.Host.StepSeconds(5);
        // Six seconds have passed, beyond the countdown of 5, so the action has run. It replaces
        // the default coin reward, which is why the balance stays the same.
        Assert.Equal(1, paid);
        Assert.Equal(coins, scene.Game.GetCoins());
        Assert.Contains("Rewarded ad rewarded the user. Type: coins, amount: 10.", scene.Host.Log);

        shown.Close();
        scene.Host.StepSeconds(1);
        Assert.Equal(1, paid);
        // Closing discards the ad preloaded during the showing and requests another, making two
        // requests since the count was taken.
        Assert.Equal(AdUnitState.Destroyed, next.State);
        Assert.Equal(requests + 2, scene.Requests(AdFormat.Rewarded));
        Assert.Contains("Rewarded ad full screen content closed.", scene.Host.Log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(500)]
    public void Without_an_action_the_reward_is_50_coins_whatever_the_network_reports(int networkAmount)
    {
        using var scene = new AdsScene(true, ("Primary:RewardAmount", networkAmount.ToString()));
        scene.ReadyRewarded();
        var coins = scene.Game.GetCoins();

        // A null action selects the manager's own reward of 50 coins; the network's amount only
        // reaches the log.
        scene.Ads.LoadRewardedAd(true, null);
        scene.Host.StepSeconds(6);

        Assert.Equal(coins + 50, scene.Game.GetCoins());
        Assert.Contains($"Rewarded ad rewarded the user. Type: coins, amount: {networkAmount}.", scene.Host.Log);
    }

    [Fact]
    public void Closing_a_rewarded_ad_before_its_countdown_ends_pays_nothing()
    {
        using var scene = new AdsScene();
        var shown = scene.ReadyRewarded();
        var coins = scene.Game.GetCoins();
        var paid = 0;
        scene.Ads.LoadRewardedAd(true, () => paid++);
        scene.Host.StepSeconds(2);

        // The click lands at (910, 1630) and closes the card 2 seconds into the countdown.
        // Stepping 10 more seconds goes past the moment when the reward would have been due, so a
        // late payment would show.
        scene.Host.Player.Click(new Vector2(540 + 370, 960 + 40 + 630));
        scene.Host.StepSeconds(10);

        Assert.Equal(AdUnitState.Closed, shown.State);
        Assert.Null(shown.Card);
        Assert.Equal(0, paid);
        Assert.Equal(coins, scene.Game.GetCoins());
        Assert.Contains("Rewarded ad full screen content closed.", scene.Host.Log);
        Assert.DoesNotContain(scene.Host.Log, l => l.StartsWith("Rewarded ad rewarded the user", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, 0, 1)] // closed during the countdown
    [InlineData(6, 1, 0)] // closed after the reward
    public void A_showing_that_ends_unpaid_is_reported(double secondsBeforeClose, int paid, int unpaid)
    {
        using var scene = new AdsScene();
        var shown = scene.ReadyRewarded();
        var (rewards, ends) = (0, 0);
        // The third argument runs when a showing ends without a reward. Closing at 2 seconds calls
        // it once and skips the reward, while closing at 6 does the reverse, so exactly one of the
        // two callbacks runs.
        scene.Ads.LoadRewardedAd(true, () => rewards++, () => ends++);
        scene.Host.StepSeconds(secondsBeforeClose);

        shown.Close();
        scene.Host.StepSeconds(1);

        Assert.Equal(paid, rewards);
        Assert.Equal(unpaid, ends);
    }

    [Fact]
    public void Asking_to_show_with_nothing_ready_reports_an_unpaid_end_at_once()
    {
        using var scene = new AdsScene(true, ("Primary:FillRate", "0"));
        var ends = 0;
        // A fill rate of 0 leaves no ad to show. No frame is stepped after this call, so the end
        // must be reported before it returns.
        scene.Ads.LoadRewardedInterstitialAd(true, null, () => ends++);

        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_banner_failure_offline_schedules_no_retry()
    {
        using var scene = new AdsScene(true, ("Primary:FillRate", "0"));
        // Reachability is set before stepping to the failure, because the failure is handled
        // differently offline: IsBannerAdFailed stays false. The 250 seconds that follow would
        // cover two retries at the online delay of 100.
        scene.Host.Reachability.Current = NetworkReachability.NotReachable;
        scene.Host.StepUntil(() => scene.Host.Log.Any(l => l.StartsWith("Banner view failed to load", StringComparison.Ordinal)));
        scene.Host.StepSeconds(250);

        Assert.Equal(1, scene.Count(BannerLoad));
        Assert.False(scene.Ads.IsBannerAdFailed);
        Assert.Equal(0, scene.Count("Retrying to load banner ad..."));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void A_banner_failure_online_brings_exactly_one_load_100_seconds_later(NetworkReachability online)
    {
        using var scene = new AdsScene(true, ("Primary:FillRate", "0"));
        scene.Host.Reachability.Current = online;
        scene.Host.StepUntil(() => scene.Host.Log.Any(l => l.StartsWith("Banner view failed to load", StringComparison.Ordinal)));
        Assert.True(scene.Ads.IsBannerAdFailed);

        // Stepping starts from the frame that logged the failure. At 99.5 seconds there is still
        // one load, and at 100.2 there are two, which pins the delay between those times and rules
        // out a double retry.
        scene.Host.StepSeconds(99.5);
        Assert.Equal(1, scene.Count(BannerLoad));
        scene.Host.StepSeconds(0.7);
        Assert.Equal(2, scene.Count(BannerLoad));
        Assert.Equal(1, scene.Count("Retrying to load banner ad..."));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void F12_opens_the_ad_debug_panel_only_when_the_setting_allows_it(string setting, bool opens)
    {
        using var scene = new AdsScene(true, ("DebugPanel", setting));
        scene.Host.Player.PressKey(Platform.Input.Key.F12);
        scene.Host.Step(2);

        Assert.Equal(opens, scene.Primary.IsAdDebugPanelOpen);
        Assert.Equal(opens ? 1 : 0, scene.Count("Opening ad debug panel."));
        if (!opens) return;
        // A second press closes the panel, and the closed state can be read as soon as PressKey
        // returns.
        scene.Host.Player.PressKey(Platform.Input.Key.F12);
        Assert.False(scene.Primary.IsAdDebugPanelOpen);
        Assert.Equal(1, scene.Count("Ad debug panel opened successfully."));
    }
}
