/*
 * Opens the store page in a menu host and checks its single Watch Ad row, the coin balance and
 * closing. Each test case works in its own data directory, which is removed after the host is
 * gone. The ad test makes ads unavailable by destroying them, then follows one click through to
 * the payout or the failure message.
 */
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

public sealed class StorePageTests : IDisposable
{
    private readonly string _data = MenuHost.NewDataDirectory();
    private readonly MenuHost _menu;

    public StorePageTests() => _menu = new MenuHost(_data);

    public void Dispose()
    {
        // The host goes first, so it is no longer using the directory when that is deleted.
        _menu.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private StorePageViewHandler Page => _menu.Page<StorePageViewHandler>(StorePage.PageName);

    private AdsManager Ads => AdsManager.Instance!;

    /// <summary>
    /// Fails the test unless exactly one live row exists, so each use also checks the row count.
    /// </summary>
    private Node Row => Assert.Single(Page.StoreScrollViewUI!.GetComponent<ScrollView>()!.Content!.Children, c => !c.IsDestroyed);

    private string Text(Node? node) => node!.GetComponent<Text>()!.Value;

    private string CoinsShown => Text(Page.Coinsbtn!.FindChild("Num"));

    private Node Popup => _menu.Canvas.FindChild(SharedCanvas.PopupTextViewName)!;

    [Fact]
    public void The_page_shows_one_Watch_Ad_row_with_50_and_the_coin_and_the_balance()
    {
        _menu.Game.SetCoins(1500);
        _menu.Open(Page);

        var row = Row.GetComponent<StoreButtonHandler>()!;
        Assert.Equal("Watch Ad", Text(row.StoreButtonTxt));
        Assert.Equal("50", Text(row.StoreButtonCoinTxt));
        Assert.True(row.StoreButtonWatchAdCoinSymbol!.ActiveSelf);
        Assert.Equal("1500", CoinsShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Watch_Ad_plays_the_rewarded_ad_or_else_the_rewarded_interstitial_or_else_tells_the_player(bool rewarded, bool interstitial)
    {
        // Both ads must be ready before any is destroyed, so that the case's flags and not loading
        // time decide what is available.
        _menu.Host.StepUntil(() => Ads.GetRewardedAdCanShowAd() && Ads.GetRewardedInterstitialAdCanShowAd());
        if (!rewarded) Ads.rewardedAd!.Destroy();
        if (!interstitial) Ads.rewardedInterstitialAd!.Destroy();
        // The ad the click should bring up, or null when none is left. With both ready the
        // rewarded ad comes first.
        var shown = rewarded ? (LookTwice.Platform.Ads.FullScreenAd?)Ads.rewardedAd : interstitial ? Ads.rewardedInterstitialAd : null;
        _menu.Game.SetCoins(10);
        _menu.Open(Page);

        _menu.Host.Player.Click(Row);
        Assert.Equal(1, _menu.Count("WatchAd"));
        Assert.Equal(shown is null, Popup.ActiveSelf);
        if (shown is null) Assert.Equal(StorePageViewHandler.AdFailedMessage, Popup.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        // The ad runs for eight seconds before it is closed, and one more second lets the reward
        // arrive: 10 + 50 = 60 coins. Without an ad the balance stays at 10.
        _menu.Host.StepSeconds(8);
        shown?.Close();
        _menu.Host.StepSeconds(1);

        var expected = shown is null ? 10 : 60;
        Assert.Equal(expected, _menu.Game.GetCoins());
        Assert.Equal(expected.ToString(), CoinsShown);
        Assert.True(Page.Node.ActiveSelf);
        Assert.False(_menu.Canvas.FindChild(SharedCanvas.LoadingAnimationViewName)!.ActiveSelf);
    }

    [Fact]
    public void Closebtn_shows_no_loading_view_and_takes_the_rows_away()
    {
        _menu.Open(Page);
        _menu.Host.Player.Click(Page.Closebtn!);
        _menu.Host.StepSeconds(0.5);

        Assert.False(Page.Node.ActiveSelf);
        Assert.False(_menu.Canvas.FindChild(SharedCanvas.LoadingAnimationViewName)!.ActiveSelf);
        // Destroyed rows may still be listed, so only live ones count as left over.
        Assert.DoesNotContain(Page.StoreScrollViewUI!.GetComponent<ScrollView>()!.Content!.Children, c => !c.IsDestroyed);
    }
}
