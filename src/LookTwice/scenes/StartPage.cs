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
/// The menu's start page, bound to <see cref="StartPageViewHandler"/>: coins and settings along the
/// top, the title in the middle, Play and the gift countdown under it, the four link buttons in a
/// row above the banner strip. The title and tagline the menu already shows become the page's
/// header, so they leave with the page.
/// </summary>
public static class StartPage
{
    public const string PageName = "StartPageView";
    public const float TitleEntranceSeconds = 1.2f;

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Vector2 Counter = new(-300, 830);
        public static readonly Vector2 Settings = new(430, 830);
        public static readonly Placement Play = new(0, -360, 600, 180);
        public static readonly Placement PlayCaption = new(0, 6, 520, 130);
        public const float PlayFont = 80;
        public static readonly Placement Gift = new(0, -570, 400, 110);
        public static readonly Vector2 GiftIcon = new(-150, 8);
        public const float GiftIconScale = 0.9f;
        public static readonly Placement GiftCountdown = new(40, 0, 260, 90);
        public const float GiftCountdownFont = 52;
        /// <summary>The link buttons' row, left to right: rate, share, contact, more games.</summary>
        public static readonly float[] LinkColumns = [-330, -110, 110, 330];
        public const float LinkRow = -760;

        public static readonly Vector2 CounterSize = new(300, 96);
        public static readonly Vector2 CounterCoin = new(-110, 0);
        public static readonly Placement CounterNumber = new(10, 0, 170, 80);
        public const float CounterFont = 48;
        public static readonly Vector2 CounterPlus = new(118, 0);
    }

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.ButtonGreen, ArtNames.CounterPill, ArtNames.Coin, ArtNames.BadgePlus, ArtNames.IconSettings, ArtNames.IconGift,
        ArtNames.IconRate, ArtNames.IconShare, ArtNames.IconMail, ArtNames.IconMoreGames, ArtNames.IconPlay,
    ];

    public static StartPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;

        var header = UiKit.Fill(page, nameof(StartPageViewHandler.HeaderTitle_Text));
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

        CoinCounter(context, page, nameof(StartPageViewHandler.Coinsbtn), Layout.Counter);
        SceneArt.Button(context, page, nameof(StartPageViewHandler.Settingsbtn), ArtNames.IconSettings, Layout.Settings);

        SceneArt.TextButton(context, page, nameof(StartPageViewHandler.Playbtn), ArtNames.ButtonGreen, Layout.Play, "Play", Layout.PlayFont, Layout.PlayCaption);

        var gift = SceneArt.Button(context, page, nameof(StartPageViewHandler.GiftTimerbtn), ArtNames.CounterPill, Layout.Gift.Position, Layout.Gift.Size);
        SceneArt.Picture(context, gift, "Gift", ArtNames.IconGift, Layout.GiftIcon).Node.LocalScale = new Vector3(Layout.GiftIconScale, Layout.GiftIconScale, 1);
        UiKit.Label(gift, "Num", Layout.GiftCountdown, "00:00:00", Layout.GiftCountdownFont, Color.White);

        (string Name, string Art)[] links =
        [
            (nameof(StartPageViewHandler.Rateusbtn), ArtNames.IconRate), (nameof(StartPageViewHandler.Sharebtn), ArtNames.IconShare),
            (nameof(StartPageViewHandler.Contactusbtn), ArtNames.IconMail), (nameof(StartPageViewHandler.MoreGamesbtn), ArtNames.IconMoreGames),
        ];
        for (var i = 0; i < links.Length; i++)
            SceneArt.Button(context, page, links[i].Name, links[i].Art, new Vector2(Layout.LinkColumns[i], Layout.LinkRow));

        // The pages it opens are linked by name once the canvas is complete.
        return PageBinder.Attach(page, new StartPageViewHandler());
    }

    /// <summary>The coin counter: a pill with the coin, the total in "Num" and a plus saying it opens the coins page.</summary>
    public static Node CoinCounter(EngineContext context, Node parent, string name, Vector2 position)
    {
        var coins = CounterLook(context, parent, name, position);
        coins.AddComponent<Button>();
        return coins;
    }

    /// <summary>
    /// A popup's counter in the menu: the same look as the pages' counters, not a button, laid over
    /// whichever of <paramref name="counters"/> shows when the popup opens (the start page's until then).
    /// </summary>
    public static PopupArt.CounterArt PopupCounter(params Node[] counters) => (context, page, name) =>
    {
        var coins = CounterLook(context, page, name, Layout.Counter);
        coins.AddComponent(new CounterCover { Counters = [.. counters] });
        return coins;
    };

    private static Node CounterLook(EngineContext context, Node parent, string name, Vector2 position)
    {
        var coins = UiKit.Box(parent, name, position, Layout.CounterSize);
        SceneArt.Picture(context, coins, ArtNames.CounterPill, touchTarget: true);
        SceneArt.Picture(context, coins, "Coin", ArtNames.Coin, Layout.CounterCoin);
        UiKit.Label(coins, "Num", Layout.CounterNumber, "0", Layout.CounterFont, Color.White);
        SceneArt.Picture(context, coins, "Plus", ArtNames.BadgePlus, Layout.CounterPlus);
        return coins;
    }
}
