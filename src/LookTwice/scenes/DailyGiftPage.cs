using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The daily gift page: the coin counter at the top; the available panel with the day's big box and
/// Claim; the not-available panel with six day rows (from a hidden template) in a grid and Close.
/// The big box idles with a slow sway; its play state shakes it, swaps the closed box for the open one
/// and pops the amount won.
/// </summary>
public static class DailyGiftPage
{
    public const string PageName = "DailyGiftPageView";
    public const float PlaySeconds = 1.4f;

    public static IReadOnlyList<string> Art { get; } =
    [
        .. PopupArt.Art, ArtNames.PanelRow, ArtNames.Tick,
        .. Enumerable.Range(1, ArtNames.GiftDays).SelectMany(d => new[] { ArtNames.GiftBoxBase(d), ArtNames.GiftBoxOpen(d) }),
    ];

    public static DailyGiftPageViewHandler Build(EngineContext context, Node canvas, PopupArt.CounterArt counter)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        var handler = new DailyGiftPageViewHandler
        {
            // Entry 0 belongs to no day.
            mGiftsBoxBase = [null, .. Enumerable.Range(1, ArtNames.GiftDays).Select(d => SceneArt.Sprite(context, ArtNames.GiftBoxBase(d)))],
            mGiftsBoxOpen = [null, .. Enumerable.Range(1, ArtNames.GiftDays).Select(d => SceneArt.Sprite(context, ArtNames.GiftBoxOpen(d)))],
        };

        var available = UiKit.Fill(page, "DailyGiftAvailable");
        var size = new Vector2(880, 1100);
        var card = PopupArt.Card(context, available, "Daily Gift", size);
        PopupArt.Line(card, "Message", "Your daily gift is here!", new Vector2(0, 390), new Vector2(720, 90), 50);
        // The box sits low enough that the amount, popping up over its lid, stays under the message.
        var box = UiKit.Box(card, "GiftBox", new Vector2(0, -40), new Vector2(420, 420));
        var boxBase = UiKit.Fill(box, "Base");
        SceneArt.Picture(context, boxBase, ArtNames.GiftBoxBase(1));
        var boxOpen = UiKit.Fill(box, "Open");
        SceneArt.Picture(context, boxOpen, ArtNames.GiftBoxOpen(1));
        boxOpen.SetActive(false);
        var num = UiKit.Box(box, "Num", new Vector2(0, 270), new Vector2(300, 110));
        UiKit.Label(num, "", 84, SceneArt.Ink);
        num.SetActive(false);
        AnimateBox(box, boxBase, boxOpen, num);
        handler.DailyGiftAvailable = available;
        handler.DailyGiftAvailable_GiftboxAnim = box;
        handler.GiftsAvailableBox_Anim_Base = boxBase;
        handler.GiftsAvailableBox_Anim_Open = boxOpen;
        handler.Claimbtn = PopupArt.TextButton(context, card, "Claimbtn", ArtNames.ButtonGreen, new Vector2(0, -380), new Vector2(520, 150), "Claim");

        var notAvailable = UiKit.Fill(page, "DailyGiftNotAvailable");
        var rowsSize = new Vector2(900, 1160);
        var rowsCard = PopupArt.Card(context, notAvailable, "Daily Gift", rowsSize);
        PopupArt.Line(rowsCard, "Message", "Come back every day for a new gift!", new Vector2(0, 410), new Vector2(840, 90), 44);
        var rows = UiKit.Box(rowsCard, "Days", new Vector2(0, -40), new Vector2(800, 760));
        rows.AddComponent(new GridLayout
        {
            Columns = 3, CellSize = new Vector2(250, 360), Spacing = new Vector2(20, 30), ChildAlignment = TextAlign.MiddleCenter,
        });
        handler.DailyGiftNotAvailable = notAvailable;
        handler.GiftNotAvailableParent = rows;
        handler.GiftNotAvailableTemplate = DayRowTemplate(context, notAvailable);
        handler.Closebtn = PopupArt.CloseButton(context, rowsCard, rowsSize);
        notAvailable.SetActive(false);

        handler.Coinsbtn = counter(context, page, nameof(DailyGiftPageViewHandler.Coinsbtn));

        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }

    /// <summary>One day: its title, its box (closed, with the open one behind), the tick when claimed and the countdown.</summary>
    private static Node DayRowTemplate(EngineContext context, Node parent)
    {
        var row = UiKit.Box(parent, "DayTemplate", Vector2.Zero, new Vector2(250, 360));
        SceneArt.Picture(context, row, ArtNames.PanelRow);
        var day = UiKit.Box(row, "DayButtonTxt", new Vector2(0, 130), new Vector2(230, 70));
        UiKit.Label(day, "Day", 44, SceneArt.Ink);
        var open = UiKit.Box(row, "DayGiftBox_Open", new Vector2(0, 0), new Vector2(170, 170));
        SceneArt.Picture(context, open, ArtNames.GiftBoxOpen(1));
        open.SetActive(false);
        var closed = UiKit.Box(row, "DayGiftBox_Base", new Vector2(0, 0), new Vector2(170, 170));
        SceneArt.Picture(context, closed, ArtNames.GiftBoxBase(1));
        var done = UiKit.Box(row, "DayGiftBox_Completed", new Vector2(60, -60), new Vector2(100, 100));
        SceneArt.Picture(context, done, ArtNames.Tick);
        var timer = UiKit.Box(row, "GiftTimerTxt", new Vector2(0, -135), new Vector2(230, 60));
        UiKit.Label(timer, "00:00:00", 38, SceneArt.Ink);
        row.AddComponent(new DailyButtonHandler
        {
            DayButtonTxt = day, GiftTimerTxt = timer, DayGiftBox_Open = open, DayGiftBox_Base = closed, DayGiftBox_Completed = done,
        });
        row.SetActive(false);
        return row;
    }

    private static void AnimateBox(Node box, Node closed, Node open, Node num)
    {
        var animator = box.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(DailyGiftPageViewHandler.IdleState, 2f, loop: true, (n, t) =>
        {
            closed.SetActive(true);
            open.SetActive(false);
            num.SetActive(false);
            n.LocalScale = Vector3.One;
            n.LocalEulerAngles = new Vector3(0, 0, 4f * MathF.Sin(t * MathF.Tau));
        }));
        animator.AddState(new AnimationClip(DailyGiftPageViewHandler.PlayState, PlaySeconds, loop: false, (n, t) =>
        {
            // Shake for the first half, then the lid is off and the amount pops up.
            var opened = t >= 0.5f;
            var shake = opened ? 0f : 10f * MathF.Sin(t * 40f) * (t / 0.5f);
            n.LocalEulerAngles = new Vector3(0, 0, shake);
            var pop = opened ? 1f + 0.15f * MathF.Sin(MathF.PI * Math.Min(1f, (t - 0.5f) / 0.3f)) : 1f;
            n.LocalScale = new Vector3(pop, pop, 1);
            closed.SetActive(!opened);
            open.SetActive(opened);
            num.SetActive(opened);
            num.LocalScale = opened ? new Vector3(Math.Min(1f, (t - 0.5f) / 0.2f), Math.Min(1f, (t - 0.5f) / 0.2f), 1) : Vector3.Zero;
        }));
        animator.DefaultState = DailyGiftPageViewHandler.IdleState;
    }
}
