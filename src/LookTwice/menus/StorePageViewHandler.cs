/*
 * Turns the offer lists into rows of a scroll view and routes each press to an action. ShowUI
 * hands StoreButtonsCreate to the opening animation, and it clones the template once per entry;
 * HideUI hands over StoreButtonsDestroy, so the next opening builds from an emptied list. Each
 * clone's StoreButtonHandler keeps its key and a link back to the page, and its press ends in
 * StorePageButtonClick, which also takes the page's own button names. There the text alone picks
 * the action: close, or watch an ad through AdsManager.
 */
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.UI;
using MORVAL;
using LookTwice.Scenes;

/// <summary>
/// The coins page: the balance and the offer rows, built on opening and destroyed on closing. The
/// page never adds coins itself; a finished ad reports its reward through the ad manager.
/// Built by <see cref="StorePage"/>.
/// </summary>
public sealed class StorePageViewHandler : PageViewHandler
{
    public const string WatchAdKey = "WatchAd";
    public const string AdFailedMessage = "Failed To AD Play,Please Try Later....";

    [PageButton] public Node? Closebtn;
    [PageNode] public Node? Coinsbtn;
    public const string StoreButtonNode = "StoreButton";
    [PageNode(StoreButtonNode)] public Node? StoreButtonTemplate;
    public const string ScrollViewNode = "ScrollView";
    [PageNode(ScrollViewNode)] public Node? StoreScrollViewUI;
    /// <summary>
    /// The four lists are read by the same index, and this one sets the number of rows. A missing
    /// sprite becomes null and a missing subtitle or key becomes empty text, so a new offer needs
    /// an entry in each list, and its key needs a branch in StorePageButtonClick.
    /// </summary>
    public List<string> Shopstr = ["Watch Ad"];
    public List<Sprite?> ShopSprites = [null];
    public List<string> ShopSubstr = ["50"];
    public List<string> Shopkeystr = [WatchAdKey];

    protected override string LogName => "StorePage";

    protected override IEnumerable<Node?> Buttons => [Closebtn];

    private Node? Content => StoreScrollViewUI?.GetComponent<ScrollView>()?.Content;

    public override void ShowUI() => ShowAnimated(prepare: StoreButtonsCreate, refreshCoins: true);

    public override void HideUI() => HideAnimated(StoreButtonsDestroy);

    public override void UpdateCoins() => ShowCoins(Coinsbtn);

    protected override void ButtonClick(string tmpbuttonstr) => StorePageButtonClick(tmpbuttonstr);

    /// <summary>Takes a button name or a row key.</summary>
    public void StorePageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        // A press without a key, as from a row past the end of Shopkeystr, gets the click sound
        // and nothing more.
        if (!string.IsNullOrEmpty(tmpbuttonstr) && tmpbuttonstr != nameof(Closebtn)) AnimationManager.Instance?.LoadingAnimationShow(true);
        if (tmpbuttonstr == nameof(Closebtn))
        {
            HideUI();
            GameManager.Instance?.SetLevelPauseFalse();
            Log.Info(nameof(Closebtn));
        }
        if (tmpbuttonstr == WatchAdKey)
        {
            WatchAd();
            Log.Info("WatchAd");
        }
    }

    /// <summary>With no custom reward the ad manager pays the rewarded-ad coins and refreshes every counter.</summary>
    private static void WatchAd()
    {
        // The rewarded format is asked first, and the rewarded interstitial only when that one
        // cannot show. Without an ad manager the last branch still shows the message.
        var ads = AdsManager.Instance;
        if (ads is not null && ads.GetRewardedAdCanShowAd()) ads.LoadRewardedAd(true, null);
        else if (ads is not null && ads.GetRewardedInterstitialAdCanShowAd()) ads.LoadRewardedInterstitialAd(true, null);
        else
        {
            // Both formats are asked for again, so a later press may find one.
            ads?.CreateRewardedAd(false, null);
            ads?.CreateRewardedInterstitialAd(false, null);
            GameManager.Instance?.PopupTextViewShow(AdFailedMessage);
        }
    }

    public void StoreButtonsCreate()
    {
        Log.Info("StoreButtonsCreate");
        if (StoreButtonTemplate is null || Content is not { } content) return;
        for (var i = 0; i < Shopstr.Count; i++)
        {
            var row = Instantiation.Instantiate(Context, StoreButtonTemplate, content);
            row.SetActive(true);
            if (row.GetComponent<StoreButtonHandler>() is not { } handler) continue;
            handler.Init(Shopstr[i], i < ShopSprites.Count ? ShopSprites[i] : null, At(ShopSubstr, i), At(Shopkeystr, i), this);
            row.GetComponent<Button>()?.OnClick.AddListener(handler.RowOnClick);
        }
    }

    public void StoreButtonsDestroy()
    {
        Log.Info("StoreButtonsDestroy");
        if (Content is not { } content) return;
        // The child list is copied first, so the loop does not walk a collection that destroying a
        // child may change.
        foreach (var child in content.Children.ToArray()) Context.Destroyer.Destroy(child);
        // The scroll offset goes back to zero, or the next opening would start where this one was
        // scrolled to.
        content.Rect!.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    private static string At(List<string> list, int i) => i < list.Count ? list[i] : "";
}

/// <summary>One offer row of the coins page. Built by <see cref="StorePage"/>.</summary>
public sealed class StoreButtonHandler : Component
{
    [PageNode] public Node? StoreButtonTxt;
    [PageNode] public Node? StoreButtonSymbol;
    [PageNode] public Node? StoreButtonCoinTxt;
    [PageNode] public Node? StoreButtonWatchAdCoinSymbol;
    public string Storebuttonkeystr = "";
    public StorePageViewHandler? StorePageViewHandlerCS;

    public void Init(string contentstr, Sprite? tmpsprite, string subcontentstr, string tmpkeystr, StorePageViewHandler tmpStorePageViewHandlercs)
    {
        if (StoreButtonTxt?.GetComponent<Text>() is { } title) title.Localize(contentstr);
        // With no sprite given, the image stays as the template has it.
        if (tmpsprite is not null && StoreButtonSymbol?.GetComponent<Image>() is { } symbol) symbol.Sprite = tmpsprite;
        if (StoreButtonCoinTxt?.GetComponent<Text>() is { } sub) sub.Value = subcontentstr;
        Storebuttonkeystr = tmpkeystr;
        StorePageViewHandlerCS = tmpStorePageViewHandlercs;
        // Rows with another key hide the symbol, so the same template serves both kinds of offer.
        StoreButtonWatchAdCoinSymbol?.SetActive(tmpkeystr == StorePageViewHandler.WatchAdKey);
    }

    public void RowOnClick() => StorePageViewHandlerCS?.StorePageButtonClick(Storebuttonkeystr);
}
