using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;
using MORVAL.MainScene;

namespace LookTwice.Scenes;

/// <summary>
/// The menu's start page: coins and settings along the top, the title in the middle, Play and the
/// gift countdown under it, the four link buttons in a row above the banner strip. The title and
/// tagline the menu already shows become the page's header, so they leave with the page.
/// </summary>
public static class StartPage
{
    public const string PageName = "StartPageView";
    public const float TitleEntranceSeconds = 1.2f;

    private static readonly Vector2 CounterPosition = new(-300, 830);

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.ButtonGreen, ArtNames.CounterPill, ArtNames.Coin, ArtNames.BadgePlus, ArtNames.IconSettings, ArtNames.IconGift,
        ArtNames.IconRate, ArtNames.IconShare, ArtNames.IconMail, ArtNames.IconMoreGames, ArtNames.IconPlay,
    ];

    public static StartPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        // The pages it opens are linked by the scene once they are built.
        var handler = new StartPageViewHandler();

        var header = UiKit.Fill(page, "HeaderTitle_Text");
        foreach (var name in new[] { "Title", "Tagline" })
            canvas.FindChild(name)?.SetParent(header);
        var title = header.AddComponent<StateAnimator>();
        title.AddState(new AnimationClip(StartPageViewHandler.TitleEntranceState, TitleEntranceSeconds, loop: false,
            (n, t) =>
            {
                // Grows in over most of the state, then holds a moment before the buttons appear.
                var s = Easing.Evaluate(Ease.OutBack, Math.Clamp(t / 0.8f, 0f, 1f));
                n.LocalScale = new Vector3(s, s, 1);
            }));
        handler.HeaderTitle_Text = header;

        handler.Coinsbtn = CoinCounter(context, page, CounterPosition);
        handler.Settingsbtn = IconButton(context, page, "Settingsbtn", ArtNames.IconSettings, new Vector2(430, 830));

        var play = UiKit.Box(page, "Playbtn", new Vector2(0, -360), new Vector2(600, 180));
        SceneArt.Picture(context, play, ArtNames.ButtonGreen, touchTarget: true);
        UiKit.Label(UiKit.Box(play, "Text", new Vector2(0, 6), new Vector2(520, 130)), "Play", 80, Color.White);
        play.AddComponent<Button>();
        handler.Playbtn = play;

        var gift = UiKit.Box(page, "GiftTimerbtn", new Vector2(0, -570), new Vector2(400, 110));
        SceneArt.Picture(context, gift, ArtNames.CounterPill, touchTarget: true);
        SceneArt.Picture(context, gift, "Gift", ArtNames.IconGift, new Vector2(-150, 8)).Node.LocalScale = new Vector3(0.9f, 0.9f, 1);
        UiKit.Label(UiKit.Box(gift, "Num", new Vector2(40, 0), new Vector2(260, 90)), "00:00:00", 52, Color.White);
        gift.AddComponent<Button>();
        handler.GiftTimerbtn = gift;

        handler.Rateusbtn = IconButton(context, page, "Rateusbtn", ArtNames.IconRate, new Vector2(-330, -760));
        handler.Sharebtn = IconButton(context, page, "Sharebtn", ArtNames.IconShare, new Vector2(-110, -760));
        handler.Contactusbtn = IconButton(context, page, "Contactusbtn", ArtNames.IconMail, new Vector2(110, -760));
        handler.MoreGamesbtn = IconButton(context, page, "MoreGamesbtn", ArtNames.IconMoreGames, new Vector2(330, -760));

        return page.AddComponent(handler);
    }

    /// <summary>The coin counter: a pill with the coin, the total in "Num" and a plus saying it opens the coins page.</summary>
    public static Node CoinCounter(EngineContext context, Node parent, Vector2 position)
    {
        var coins = CounterLook(context, parent, position);
        coins.AddComponent<Button>();
        return coins;
    }

    /// <summary>
    /// A popup's counter in the menu: the same look as the pages' counters, not a button, laid over
    /// whichever of <paramref name="counters"/> shows when the popup opens (the start page's until then).
    /// </summary>
    public static PopupArt.CounterArt PopupCounter(params Node[] counters) => (context, page) =>
    {
        var coins = CounterLook(context, page, CounterPosition);
        coins.AddComponent(new CounterCover { Counters = [.. counters] });
        return coins;
    };

    private static Node CounterLook(EngineContext context, Node parent, Vector2 position)
    {
        var coins = UiKit.Box(parent, "Coinsbtn", position, new Vector2(300, 96));
        SceneArt.Picture(context, coins, ArtNames.CounterPill, touchTarget: true);
        SceneArt.Picture(context, coins, "Coin", ArtNames.Coin, new Vector2(-110, 0));
        UiKit.Label(UiKit.Box(coins, "Num", new Vector2(10, 0), new Vector2(170, 80)), "0", 48, Color.White);
        SceneArt.Picture(context, coins, "Plus", ArtNames.BadgePlus, new Vector2(118, 0));
        return coins;
    }

    public static Node IconButton(EngineContext context, Node parent, string name, string art, Vector2 position)
    {
        var node = SceneArt.Picture(context, parent, name, art, position).Node;
        node.GetComponent<Image>()!.RaycastTarget = true;
        node.AddComponent<Button>();
        return node;
    }
}
