/*
 * Builds the daily gift page as a node tree under a canvas and returns its handler with the page
 * still hidden. Build makes two sibling panels, one with the big animated box and one with the
 * grid of days, plus a coin counter that belongs to the page itself. Nodes the handler works with
 * take their names from its constants and member names, so those names tie the two classes
 * together. AnimateBox supplies the box's idle and play poses, and DayRowTemplate a hidden row
 * kept outside the grid.
 */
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
/// The daily gift page, bound to <see cref="DailyGiftPageViewHandler"/>: the coin counter at the top; the available panel with the day's big box and
/// Claim; the not-available panel with six day rows (from a hidden template) in a grid and Close.
/// The big box idles with a slow sway; its play state shakes it, swaps the closed box for the open one
/// and pops the amount won.
/// </summary>
public static class DailyGiftPage
{
    public const string PageName = "DailyGiftPageView";
    /// <summary>
    /// The play clip opens the box at half its length, so the lid comes off 0.7 seconds in.
    /// </summary>
    public const float PlaySeconds = 1.4f;

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Vector2 AvailableCard = new(880, 1100);
        public static readonly Placement AvailableMessage = new(0, 390, 720, 90);
        public const float AvailableMessageFont = 50;
        /// <summary>
        /// The box's top edge is at -40 + 210 = 170 in the card. The amount is placed relative to
        /// the box, so its centre is at 230 in the card and its top at 285, below the message's
        /// lower edge at 345.
        /// </summary>
        public static readonly Placement Box = new(0, -40, 420, 420);
        public static readonly Placement Amount = new(0, 270, 300, 110);
        public const float AmountFont = 84;
        public static readonly Placement Claim = new(0, -380, 520, 150);

        public static readonly Vector2 DaysCard = new(900, 1160);
        public static readonly Placement DaysMessage = new(0, 410, 840, 90);
        public const float DaysMessageFont = 44;
        /// <summary>
        /// Sized for three columns and two rows: 3 * 250 + 2 * 20 = 790 of 800 across, and 2 * 360
        /// + 30 = 750 of 760 down. A third row, or larger cells or gaps, would not fit.
        /// </summary>
        public static readonly Placement Days = new(0, -40, 800, 760);
        public const int DayColumns = 3;
        public static readonly Vector2 DaySize = new(250, 360);
        public static readonly Vector2 DaySpacing = new(20, 30);
        public static readonly Placement DayTitle = new(0, 130, 230, 70);
        public const float DayTitleFont = 44;
        public static readonly Placement DayBox = new(0, 0, 170, 170);
        public static readonly Placement DayTick = new(60, -60, 100, 100);
        public static readonly Placement DayCountdown = new(0, -135, 230, 60);
        public const float DayCountdownFont = 38;
    }

    /// <summary>
    /// Lists both boxes of each day, since Build asks for all of those sprites at once, not just
    /// the current day's.
    /// </summary>
    public static IReadOnlyList<string> Art { get; } =
    [
        .. PopupArt.Art, ArtNames.PanelRow, ArtNames.Tick,
        .. Enumerable.Range(1, ArtNames.GiftDays).SelectMany(d => new[] { ArtNames.GiftBoxBase(d), ArtNames.GiftBoxOpen(d) }),
    ];

    /// <summary>
    /// The canvas becomes the page's parent, and the counter delegate adds the coin display under
    /// the name it is given. The available panel is left active and the other inactive, so showing
    /// the page without choosing a panel shows the big box.
    /// </summary>
    public static DailyGiftPageViewHandler Build(EngineContext context, Node canvas, PopupArt.CounterArt counter)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        // The null in front lets a day number index the arrays directly: day 1 is entry 1, and
        // each array is one longer than the number of days.
        var handler = new DailyGiftPageViewHandler
        {
            // Entry 0 belongs to no day.
            mGiftsBoxBase = [null, .. Enumerable.Range(1, ArtNames.GiftDays).Select(d => SceneArt.Sprite(context, ArtNames.GiftBoxBase(d)))],
            mGiftsBoxOpen = [null, .. Enumerable.Range(1, ArtNames.GiftDays).Select(d => SceneArt.Sprite(context, ArtNames.GiftBoxOpen(d)))],
        };

        var available = UiKit.Fill(page, nameof(DailyGiftPageViewHandler.DailyGiftAvailable));
        var card = PopupArt.Card(context, available, "Daily Gift", Layout.AvailableCard);
        PopupArt.Line(card, "Message", "Your daily gift is here!", Layout.AvailableMessage, Layout.AvailableMessageFont);
        // The box sits low enough that the amount, popping up over its lid, stays under the message.
        var box = UiKit.Box(card, DailyGiftPageViewHandler.GiftBoxNode, Layout.Box);
        var boxBase = UiKit.Fill(box, DailyGiftPageViewHandler.BoxBaseNode);
        // Day 1's art only fills the picture at first; the handler carries the sprites for the
        // other days.
        SceneArt.Picture(context, boxBase, ArtNames.GiftBoxBase(1));
        var boxOpen = UiKit.Fill(box, DailyGiftPageViewHandler.BoxOpenNode);
        SceneArt.Picture(context, boxOpen, ArtNames.GiftBoxOpen(1));
        boxOpen.SetActive(false);
        var num = UiKit.Label(box, "Num", Layout.Amount, "", Layout.AmountFont, SceneArt.Ink).Node;
        num.SetActive(false);
        // The amount is a child of the box, so it sways, shakes and scales together with it.
        AnimateBox(box, boxBase, boxOpen, num);
        SceneArt.TextButton(context, card, nameof(DailyGiftPageViewHandler.Claimbtn), ArtNames.ButtonGreen, Layout.Claim, "Claim");

        var notAvailable = UiKit.Fill(page, nameof(DailyGiftPageViewHandler.DailyGiftNotAvailable));
        var rowsCard = PopupArt.Card(context, notAvailable, "Daily Gift", Layout.DaysCard);
        PopupArt.Line(rowsCard, "Message", "Come back every day for a new gift!", Layout.DaysMessage, Layout.DaysMessageFont);
        var rows = UiKit.Box(rowsCard, DailyGiftPageViewHandler.DaysNode, Layout.Days);
        rows.AddComponent(new GridLayout
        {
            Columns = Layout.DayColumns, CellSize = Layout.DaySize, Spacing = Layout.DaySpacing, ChildAlignment = TextAlign.MiddleCenter,
        });
        // The parent is the panel, not the grid, so the template takes up no cell among the rows.
        DayRowTemplate(context, notAvailable);
        PopupArt.CloseButton(context, rowsCard, nameof(DailyGiftPageViewHandler.Closebtn), Layout.DaysCard);
        notAvailable.SetActive(false);

        // Attached to the page, so switching between the two panels does not hide it.
        counter(context, page, nameof(DailyGiftPageViewHandler.Coinsbtn));

        // Attached once the whole tree stands, so the nodes named after the handler's members
        // already exist.
        PageBinder.Attach(page, handler);
        page.SetActive(false);
        return handler;
    }

    /// <summary>One day, bound to <see cref="DailyButtonHandler"/>: its title, its box (closed, with the open one behind), the tick when claimed and the countdown.</summary>
    private static void DayRowTemplate(EngineContext context, Node parent)
    {
        var row = UiKit.Box(parent, DailyGiftPageViewHandler.DayTemplateNode, Vector2.Zero, Layout.DaySize);
        SceneArt.Picture(context, row, ArtNames.PanelRow);
        UiKit.Label(row, nameof(DailyButtonHandler.DayButtonTxt), Layout.DayTitle, "", Layout.DayTitleFont, SceneArt.Ink);
        var open = UiKit.Box(row, nameof(DailyButtonHandler.DayGiftBox_Open), Layout.DayBox);
        SceneArt.Picture(context, open, ArtNames.GiftBoxOpen(1));
        open.SetActive(false);
        SceneArt.Picture(context, UiKit.Box(row, nameof(DailyButtonHandler.DayGiftBox_Base), Layout.DayBox), ArtNames.GiftBoxBase(1));
        SceneArt.Picture(context, UiKit.Box(row, nameof(DailyButtonHandler.DayGiftBox_Completed), Layout.DayTick), ArtNames.Tick);
        UiKit.Label(row, nameof(DailyButtonHandler.GiftTimerTxt), Layout.DayCountdown, "00:00:00", Layout.DayCountdownFont, SceneArt.Ink);
        PageBinder.Attach(row, new DailyButtonHandler());
        row.SetActive(false);
    }

    /// <summary>
    /// Gives the box its two states. In both clips t runs from 0 to 1 over the clip's length, not
    /// in seconds. Idle sets again the rotation, scale and visibility that play changes, so it can
    /// follow play at any point without leaving a tilted or open box.
    /// </summary>
    private static void AnimateBox(Node box, Node closed, Node open, Node num)
    {
        var animator = box.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(DailyGiftPageViewHandler.IdleState, 2f, loop: true, (n, t) =>
        {
            closed.SetActive(true);
            open.SetActive(false);
            num.SetActive(false);
            n.LocalScale = Vector3.One;
            // One full sine per loop, so the angle is 0 at both ends and the repeat shows no jump;
            // the sway reaches 4 degrees each way.
            n.LocalEulerAngles = new Vector3(0, 0, 4f * MathF.Sin(t * MathF.Tau));
        }));
        animator.AddState(new AnimationClip(DailyGiftPageViewHandler.PlayState, PlaySeconds, loop: false, (n, t) =>
        {
            // Shake for the first half, then the lid is off and the amount pops up.
            var opened = t >= 0.5f;
            // The swing grows with t towards 10 degrees, then drops to 0 as the lid opens.
            var shake = opened ? 0f : 10f * MathF.Sin(t * 40f) * (t / 0.5f);
            n.LocalEulerAngles = new Vector3(0, 0, shake);
            // Half a sine wave swells the box from 1 to 1.15 at t = 0.65 and back to 1 at 0.8,
            // where Min holds it for the rest of the clip.
            var pop = opened ? 1f + 0.15f * MathF.Sin(MathF.PI * Math.Min(1f, (t - 0.5f) / 0.3f)) : 1f;
            n.LocalScale = new Vector3(pop, pop, 1);
            closed.SetActive(!opened);
            open.SetActive(opened);
            num.SetActive(opened);
            // The amount grows from 0 to full size by t = 0.7 and stays there. Its scale
            // multiplies the box's: at t = 0.65 it is 0.75 * 1.15, about 0.86.
            num.LocalScale = opened ? new Vector3(Math.Min(1f, (t - 0.5f) / 0.2f), Math.Min(1f, (t - 0.5f) / 0.2f), 1) : Vector3.Zero;
        }));
        animator.DefaultState = DailyGiftPageViewHandler.IdleState;
    }
}
