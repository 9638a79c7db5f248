/*
 * Loads, shows and replaces the primary network's ads, holding one current ad per format in a
 * field shared across the class. A create method discards the held ad and starts a load; the load
 * callback stores the new ad and attaches its events. For the interstitial and both rewarded
 * formats, closing an ad starts the next load without showing it. Show methods test readiness
 * first, and the two rewarded ones also report a showing that ended unpaid. Banner failures are
 * retried after a delay while online.
 */
using System.Collections;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Time;

/// <summary>The primary network's five formats.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Comparing with true folds "no ad held" into false, so a true result also proves that the
    /// field is not null. The show methods rely on that.
    /// </summary>
    public bool GetInterstitialAdCanShowAd() => interstitialAd?.CanShowAd() == true;

    public bool GetRewardedAdCanShowAd() => rewardedAd?.CanShowAd() == true;

    public bool GetRewardedInterstitialAdCanShowAd() => rewardedInterstitialAd?.CanShowAd() == true;

    // ---- Banner ----

    public void CreateBannerView()
    {
        Log.Info("Creating banner view");
        // One banner view is held at a time, so the earlier one is destroyed before its field is
        // overwritten.
        if (bannerView is not null) DestroyBannerView();
        bannerView = Primary.CreateBanner(bannerAdUnitId, AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        // Attached before LoadBannerAd sends its first request, so the result of that request is
        // heard.
        ListenToBannerEvents(bannerView);
    }

    public void LoadBannerAd(bool show)
    {
        // A new attempt starts with the failure flag down; only a failure of this or a later
        // request raises it again.
        _isBannerAdFailed = false;
        // An existing view is reused for the new request, which also avoids attaching the
        // listeners twice.
        if (bannerView is null) CreateBannerView();
        Log.Info("Loading banner ad.");
        bannerView!.LoadAd(new AdRequest());
        if (show) ShowBannerAd();
    }

    public void ShowBannerAd()
    {
        if (bannerView is not null)
        {
            Log.Info("Showing banner view.");
            bannerView.Show();
        }
        else
        {
            // LoadBannerAd creates the view and calls back into this method, which then finds it
            // and shows it. The recursion therefore stops after one round.
            LoadBannerAd(true);
            Log.Info("Create Ad");
        }
    }

    public void HideBannerAd()
    {
        if (bannerView is null) return;
        Log.Info("Hiding banner view.");
        // The view is kept, so ShowBannerAd can bring it back without a new request. After
        // DestroyBannerView it would have to load again.
        bannerView.Hide();
    }

    public void DestroyBannerView()
    {
        if (bannerView is null) return;
        Log.Info("Destroying banner view.");
        bannerView.Destroy();
        bannerView = null;
    }

    private void ListenToBannerEvents(BannerView view)
    {
        view.OnBannerAdLoaded += () =>
        {
            _isBannerAdFailed = false;
            PrimaryAdsLoaded();
            Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
        };
        view.OnBannerAdLoadFailed += error =>
        {
            // Must come before the retry below, which schedules nothing unless the flag is up.
            _isBannerAdFailed = true;
            PrimaryAdsFailedCall();
            Log.Error("Banner view failed to load an ad with error : " + error);
            // Each failure while online schedules another attempt, so the cycle goes on until a
            // load succeeds. Offline, the flag is lowered and the cycle ends.
            if (IsInternet) RetryLoadBannerAd();
            else _isBannerAdFailed = false;
        };
        view.OnAdPaid += v => Log.Info(string.Format("Banner view paid {0} {1}.", v.Value, v.CurrencyCode));
        view.OnAdImpressionRecorded += () =>
        {
            _isBannerAdFailed = false;
            Log.Info("Banner view recorded an impression.");
        };
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    public void RetryLoadBannerAd()
    {
        Log.Info("Retrying to load banner ad...");
        // The flag is checked now, before the wait, and not again when the delayed load runs. That
        // load also shows the banner.
        if (_isBannerAdFailed) StartRoutine(After(BannerRetrySeconds, () => LoadBannerAd(true)));
    }

    /// <summary>
    /// An iterator, so nothing happens until StartRoutine steps it: the first step yields the
    /// delay, the next runs the action. The fallback banner's retry uses it too.
    /// </summary>
    private static IEnumerator After(float seconds, Action action)
    {
        yield return new Delay(seconds);
        action();
    }

    // ---- Interstitial ----

    public void CreateInterstitialAd(bool show)
    {
        if (interstitialAd is not null)
        {
            // Releases the held ad before the new request; until that load succeeds the field
            // stays null and ShowInterstitialAd finds nothing ready.
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        LoadInterstitialAd(show);
    }

    public void LoadInterstitialAd(bool show)
    {
        Log.Info("Loading the interstitial ad.");
        // The show flag is captured by the callback, so it applies to the ad being requested here,
        // not to one already held.
        Primary.LoadInterstitial(interstitialAdUnitId, new AdRequest(), (ad, error) =>
        {
            // Either sign counts as failure: an error, or no ad. The field then keeps what it
            // held.
            if (error is not null || ad is null)
            {
                PrimaryAdsFailedCall();
                Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            PrimaryAdsLoaded();
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitialAd = ad;
            // Attached before the ad can be shown, so its opening is not missed. Closing it
            // destroys it and loads the next with show false; passing true would put up another ad
            // after each close.
            ListenToFullScreenEvents(ad, InterstitialMessages, () => CreateInterstitialAd(false));
            if (show) ShowInterstitialAd();
        });
    }

    public void ShowInterstitialAd()
    {
        if (GetInterstitialAdCanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            // Recorded before Show, while the shown event is recorded only once the content opens.
            // A showing that fails to open thus counts as offered but not as shown.
            AnalyticsEvents.Record(AnalyticsEvents.AdOffered, ("format", InterstitialMessages.Format));
            interstitialAd!.Show();
        }
        else
        {
            // Nothing is loaded here; the caller has to request an ad itself.
            Log.Error("Interstitial ad is not ready yet.");
        }
    }

    // ---- Rewarded ----

    public void CreateRewardedAd(bool show, Action? customReward, Action? closedWithoutReward = null)
    {
        // Clearing the field makes the ready check fail until a new ad has arrived.
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        LoadRewardedAd(show, customReward, closedWithoutReward);
    }

    /// <summary>
    /// Loads a fresh rewarded ad and, with show, shows the ready one. closedWithoutReward runs once if
    /// that showing ends without paying (closed early, refused, or nothing ready to show).
    /// </summary>
    public void LoadRewardedAd(bool show, Action? customReward, Action? closedWithoutReward = null)
    {
        Log.Info("Loading the rewarded ad.");
        AnimationManager.Instance?.LoadingAnimationHide();
        // The callback only stocks the field and never shows the ad, unlike the interstitial's.
        // Showing is left to the last line of this method, which uses whatever ad is ready at that
        // point.
        Primary.LoadRewarded(rewardedAdUnitId, new AdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                PrimaryAdsFailedCall();
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            PrimaryAdsLoaded();
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            // The earlier object is dropped, not destroyed: it may be the one on screen now.
            rewardedAd = ad;
            // After a close the next ad is requested with no showing and no reward action, so an
            // earlier caller's action is not carried over.
            ListenToFullScreenEvents(ad, RewardedMessages, () => CreateRewardedAd(false, null));
        });
        if (show) ShowRewardedAd(customReward, closedWithoutReward);
    }

    public void ShowRewardedAd(Action? customReward, Action? closedWithoutReward = null)
    {
        // With nothing ready, closedWithoutReward runs at once, before this method returns, so a
        // caller must have finished its own pausing before calling. No offer is recorded.
        if (!GetRewardedAdCanShowAd())
        {
            closedWithoutReward?.Invoke();
            return;
        }
        AnalyticsEvents.Record(AnalyticsEvents.AdOffered, ("format", RewardedMessages.Format));
        // Subscribed before Show so that the end cannot be missed. The ad is passed as an argument
        // because the field may hold a newer one by the time this one closes.
        ReportEndWithoutReward(rewardedAd!, RewardedMessages, closedWithoutReward);
        rewardedAd!.Show(reward => Reward(reward, customReward, RewardedMessages));
    }

    // ---- Rewarded interstitial ----

    public void CreateRewardedInterstitialAd(bool show, Action? customReward, Action? closedWithoutReward = null)
    {
        if (rewardedInterstitialAd is not null)
        {
            rewardedInterstitialAd.Destroy();
            rewardedInterstitialAd = null;
        }
        LoadRewardedInterstitialAd(show, customReward, closedWithoutReward);
    }

    /// <summary>As <see cref="LoadRewardedAd"/>, for the rewarded interstitial.</summary>
    public void LoadRewardedInterstitialAd(bool show, Action? customReward, Action? closedWithoutReward = null)
    {
        Log.Info("Loading the rewarded interstitial ad.");
        AnimationManager.Instance?.LoadingAnimationHide();
        // Works as in LoadRewardedAd: the callback stores the ad for later, and a requested
        // showing uses the one that is ready when the method reaches its end.
        Primary.LoadRewardedInterstitial(rewardedInterstitialAdUnitId, new AdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                PrimaryAdsFailedCall();
                Log.Error("rewarded interstitial ad failed to load an ad with error : " + error);
                return;
            }
            PrimaryAdsLoaded();
            Log.Info("Rewarded interstitial ad loaded with response : " + ad.GetResponseInfo());
            rewardedInterstitialAd = ad;
            ListenToFullScreenEvents(ad, RewardedInterstitialMessages, () => CreateRewardedInterstitialAd(false, null));
        });
        if (show) ShowRewardedInterstitialAd(customReward, closedWithoutReward);
    }

    public void ShowRewardedInterstitialAd(Action? customReward, Action? closedWithoutReward = null)
    {
        // The same contract as ShowRewardedAd: when no ad is ready the caller is told immediately
        // and nothing is recorded.
        if (!GetRewardedInterstitialAdCanShowAd())
        {
            closedWithoutReward?.Invoke();
            return;
        }
        AnalyticsEvents.Record(AnalyticsEvents.AdOffered, ("format", RewardedInterstitialMessages.Format));
        ReportEndWithoutReward(rewardedInterstitialAd!, RewardedInterstitialMessages, closedWithoutReward);
        rewardedInterstitialAd!.Show(reward => Reward(reward, customReward, RewardedInterstitialMessages));
    }

    /// <summary>
    /// The reward action alone never tells a caller that the player walked away, so whoever paused
    /// for the ad would wait for good. This reports the end of one showing that paid nothing; the
    /// reward is posted before the close, so <see cref="FullScreenAd.Rewarded"/> is settled by then.
    /// </summary>
    private static void ReportEndWithoutReward(FullScreenAd ad, FormatMessages m, Action? closedWithoutReward)
    {
        void Closed()
        {
            // Both handlers are removed on the first event, so one showing reports once at most,
            // even if the same ad raises a close and a failure.
            ad.OnAdFullScreenContentClosed -= Closed;
            ad.OnAdFullScreenContentFailed -= Failed;
            // A paid showing has already run the caller's reward action, so it must not be
            // reported as unpaid too.
            if (ad.Rewarded) return;
            AnalyticsEvents.Record(AnalyticsEvents.AdClosedEarly, ("format", m.Format));
            closedWithoutReward?.Invoke();
        }
        // A failed opening ends the showing as well, so it takes the same path and is recorded
        // under the same event as an early close.
        void Failed(AdError error) => Closed();
        ad.OnAdFullScreenContentClosed += Closed;
        ad.OnAdFullScreenContentFailed += Failed;
    }

    private void Reward(Reward reward, Action? customReward, FormatMessages messages)
    {
        AnalyticsEvents.Record(AnalyticsEvents.AdRewarded, ("format", messages.Format));
        // A custom action replaces the default coins; the two are never paid together.
        if (customReward is not null) customReward();
        else DefaultReward();
        // The network's amount is only logged; the game decides what a reward is worth.
        Log.Info(string.Format(messages.Rewarded!, reward.Type, reward.Amount));
    }

    // ---- Native overlay ----

    public void CreateNativeOverlayAd(bool show)
    {
        if (nativeOverlayAd is not null)
        {
            nativeOverlayAd.Destroy();
            nativeOverlayAd = null;
        }
        LoadNativeOverlayAd(show);
    }

    public void LoadNativeOverlayAd(bool show)
    {
        // This format skips the shared full-screen listeners, so closing it does not start another
        // load. The show flag applies to the ad requested here.
        Primary.LoadNativeOverlay(nativeOverlayAdUnitId, new AdRequest(), NativeAdOption, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("Native Overlay ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Native Overlay ad load event fired with  null ad and null error.");
                return;
            }
            Log.Info("Native Overlay ad loaded with response : " + ad.GetResponseInfo());
            nativeOverlayAd = ad;
            ad.OnAdPaid += v => Log.Info(string.Format("Native Overlay ad paid {0} {1}.", v.Value, v.CurrencyCode));
            ad.OnAdImpressionRecorded += () => Log.Info("Native Overlay ad recorded an impression.");
            ad.OnAdClicked += () => Log.Info("Native Overlay ad was clicked.");
            ad.OnAdFullScreenContentOpened += () => Log.Info("Native Overlay ad full screen content opened.");
            ad.OnAdFullScreenContentClosed += () => Log.Info("Native Overlay ad full screen content closed.");
            if (show) ad.Show();
        });
    }

    public void RenderNativeOverlayAd()
    {
        // Needs an ad that has finished loading; before that the call does nothing and starts no
        // load.
        if (nativeOverlayAd is null) return;
        Log.Info("Rendering Native Overlay ad.");
        nativeOverlayAd.RenderTemplate(Style, AdPosition.Bottom);
    }

    public void ShowNativeOverlayAd() => nativeOverlayAd?.Show();

    // ---- Shared full-screen events ----

    /// <summary>A format's log lines, and its name in analytics events.</summary>
    private sealed record FormatMessages(string Name, string? Rewarded, string Format);

    /// <summary>
    /// The reward text is null because this format never reaches Reward, the one place that reads
    /// it.
    /// </summary>
    private static readonly FormatMessages InterstitialMessages = new("Interstitial ad", null, "interstitial");
    /// <summary>
    /// Reward fills {0} with the type and {1} with the amount: "coins" and 10 log "Rewarded ad
    /// rewarded the user. Type: coins, amount: 10."
    /// </summary>
    private static readonly FormatMessages RewardedMessages = new("Rewarded ad", "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", "rewarded");
    private static readonly FormatMessages RewardedInterstitialMessages =
        new("Rewarded interstitial ad", "Rewarded interstitial ad rewarded the user. Type: {0}, amount: {1}.", "rewarded_interstitial");

    private static void ListenToFullScreenEvents(FullScreenAd ad, FormatMessages m, Action onClosed)
    {
        // The name becomes part of the format string here, so a format's Name must not contain
        // braces.
        ad.OnAdPaid += v => Log.Info(string.Format(m.Name + " paid {0} {1}.", v.Value, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info(m.Name + " recorded an impression.");
        ad.OnAdClicked += () => Log.Info(m.Name + " was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info(m.Name + " full screen content opened.");
            // Recorded on opening rather than on the call to Show, so it counts only ads that
            // reached the screen.
            AnalyticsEvents.Record(AnalyticsEvents.AdShown, ("format", m.Format));
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info(m.Name + " full screen content closed.");
            // Only a close runs onClosed; the failure handler below just logs.
            onClosed();
        };
        ad.OnAdFullScreenContentFailed += e => Log.Error(m.Name + " failed to open full screen content with error : " + e);
    }
}
