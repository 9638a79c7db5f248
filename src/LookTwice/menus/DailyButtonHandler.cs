/*
 * Fills one day row and, in the row flagged as next, shows the time left until the gift. Init sets
 * the pictures, the claimed mark and the flag together once the row exists; Update then works the
 * time out afresh from the game's stored claim time, so the row keeps no clock of its own.
 */
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// One day of the gift cycle on the not-available panel: its boxes, its claimed mark and, on the next
/// day, the countdown. Built by <see cref="DailyGiftPage"/>.
/// </summary>
public sealed class DailyButtonHandler : Component
{
    [PageNode] public Node? DayButtonTxt;
    [PageNode] public Node? GiftTimerTxt;
    [PageNode] public Node? DayGiftBox_Open;
    [PageNode] public Node? DayGiftBox_Base;
    [PageNode] public Node? DayGiftBox_Completed;
    public int DayNum;
    public bool mCurrentGiftTimerbol;

    public void Init(Sprite? _base, Sprite? _open, bool compled, int num, bool mcurrentbol)
    {
        if (DayGiftBox_Base?.GetComponent<Image>() is { } baseImage) baseImage.Sprite = _base;
        if (DayGiftBox_Open?.GetComponent<Image>() is { } openImage) openImage.Sprite = _open;
        DayGiftBox_Completed?.SetActive(compled);
        DayNum = num;
        if (DayButtonTxt?.GetComponent<Text>() is { } day) day.Localize("Day {0}", num);
        mCurrentGiftTimerbol = mcurrentbol;
        GiftTimerTxt?.SetActive(mcurrentbol);
    }

    protected override void Update()
    {
        if (!mCurrentGiftTimerbol || DayGiftBox_Completed is { ActiveSelf: true }) return;
        if (GiftTimerTxt?.GetComponent<Text>() is not { } timer || GameManager.Instance is not { } game) return;
        // Last claim plus interval minus now: a claim at 10:00 with, say, a 24-hour interval
        // leaves one hour at 09:00 the next day. A due gift shows zero instead.
        timer.Value = GiftCountdown.Format(game.IsGiftavailable ? TimeSpan.Zero : game.GetLastGiftTimer() + game.GetGiftInterval() - Context.Device.Clock.Now);
    }
}
