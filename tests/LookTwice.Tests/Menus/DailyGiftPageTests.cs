/*
 * Follows the daily gift through its page, first over the menu scene and then over a level in
 * play, which the page must pause until the claim is done. Tests move the host's clock instead of
 * waiting: a jump of giftInterval and one step make the game manager open the page, while ShowUI
 * opens it with no gift due. After opening, _menu.Opened or a short wait comes before any click. A
 * claim then runs in a fixed order: box animation, coins, day count and rows, closing.
 */
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

/// <summary>
/// The page over the menu scene. Each test case gets a fresh host, so claimed days and coins start
/// anew.
/// </summary>
public sealed class DailyGiftPageTests : IDisposable
{
    private readonly PopupMenuHost _menu = new(MainScene.SceneName);

    public void Dispose() => _menu.Dispose();

    private DailyGiftPageViewHandler Gift => _menu.Page<DailyGiftPageViewHandler>(DailyGiftPage.PageName);

    /// <summary>
    /// Marks days 1 to count as claimed and clears the rest up to 6, so a count of 2 sets days 1
    /// and 2 and unsets 3 to 6. The check makes sure the game counts them the same way.
    /// </summary>
    private void SetDayCount(int count)
    {
        for (var day = 1; day <= 6; day++) _menu.Game.SetGameDayRewards(day, day <= count);
        Assert.Equal(count, _menu.Game.GetGameDayCount());
    }

    /// <summary>Makes the gift due; the game manager opens the page by itself.</summary>
    private void GiftDue()
    {
        _menu.Host.Clock.Advance(_menu.Game.giftInterval);
        _menu.Host.Step();
        Assert.True(Gift.Node.ActiveSelf);
        _menu.Opened();
    }

    private static string Text(Platform.Core.Node? node) => node!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Covers an empty cycle, one partly done and one with only Day 6 open.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Without_a_gift_the_rows_mark_the_claimed_days_and_count_down_on_the_next(int dayCount)
    {
        SetDayCount(dayCount);
        _menu.Game.SetLastGiftTimer();
        // With 22:57:57 gone of a 24-hour interval, 01:02:03 is left, which gives each part of the
        // countdown a different value.
        _menu.Host.Clock.Advance(new TimeSpan(22, 57, 57));
        Gift.ShowUI();
        _menu.Opened();

        var rows = Gift.DayRows.ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6], rows.Select(r => r.DayNum));
        Assert.Equal(["Day 1", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6"], rows.Select(r => Text(r.DayButtonTxt)));
        Assert.Equal(rows.Select(r => r.DayNum <= dayCount), rows.Select(r => r.DayGiftBox_Completed!.ActiveSelf));
        Assert.Equal([dayCount + 1], rows.Where(r => r.GiftTimerTxt!.ActiveSelf).Select(r => r.DayNum));
        // The list starts at zero, so rows[dayCount] is the row of day dayCount + 1, the next to
        // claim.
        Assert.Equal("01:02:03", Text(rows[dayCount].GiftTimerTxt));
        // Box pictures are indexed by day number, so rows[2], which is Day 3, uses entry 3.
        Assert.Same(Gift.mGiftsBoxBase[3], rows[2].DayGiftBox_Base!.GetComponent<Image>()!.Sprite);

        Assert.False(Gift.DailyGiftAvailable!.ActiveSelf);
        _menu.Host.Player.Click(Gift.Closebtn);
        _menu.Host.StepSeconds(0.2);
        Assert.False(Gift.Node.ActiveSelf);
    }

    [Fact]
    public void A_due_gift_shows_the_days_box_and_offers_only_the_claim()
    {
        GiftDue();
        Assert.True(Gift.DailyGiftAvailable!.ActiveSelf);
        // Closing is ruled out twice, as the button is hidden and has no listener, so the claim is
        // the only way on.
        Assert.False(Gift.Closebtn!.ActiveInHierarchy);
        Assert.Equal(0, Gift.Closebtn.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Same(Gift.mGiftsBoxBase[1], Gift.GiftsAvailableBox_Anim_Base!.GetComponent<Image>()!.Sprite);
        Assert.Equal(DailyGiftPageViewHandler.IdleState, Gift.DailyGiftAvailable_GiftboxAnim!.GetComponent<Platform.Animation.StateAnimator>()!.CurrentState);
    }

    [Fact]
    public void The_amount_won_pops_up_clear_of_the_message_over_the_box()
    {
        GiftDue();
        var ui = _menu.Host.Context.Ui;
        var amount = Gift.DailyGiftAvailable_GiftboxAnim!.FindChild("Num")!;
        // The message's rectangle is measured once, before the claim, and every later frame is
        // held against it.
        Assert.True(ui.TryGetScreenRect(Gift.DailyGiftAvailable!.SelfAndDescendants().Single(n => n.Name == "Message"), out var message));

        _menu.Host.Player.Click(Gift.Claimbtn);
        var shown = 0;
        // Steps frame by frame until the animation reports its end, so an overlap in any single
        // frame is caught.
        while (_menu.Count("Gift Animation ended") == 0)
        {
            _menu.Host.Step();
            // It grows from nothing as the lid comes off.
            if (!amount.ActiveInHierarchy || !ui.TryGetScreenRect(amount, out var popped) || popped.Height == 0) continue;
            shown++;
            // Y is the lower edge and Top the upper one, so the two are clear of each other when
            // one ends at or below where the other begins.
            Assert.True(popped.Top <= message.Y || message.Top <= popped.Y, $"{popped} overlaps {message}");
        }
        // Guards against an empty pass: the amount must have been visible in at least one checked
        // frame.
        Assert.True(shown > 0);
    }

    /// <summary>
    /// The third case is the end of the cycle: claiming Day 6 with five days done sets the count
    /// back to 0 instead of 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]
    public void A_claim_pays_when_the_coins_land_advances_the_cycle_and_closes_the_page_once(int dayCount, int nextDayCount)
    {
        SetDayCount(dayCount);
        GiftDue();
        Assert.Same(Gift.mGiftsBoxOpen[dayCount + 1], Gift.GiftsAvailableBox_Anim_Open!.GetComponent<Image>()!.Sprite);
        var coins = _menu.Game.GetCoins();

        _menu.Host.Player.Click(Gift.Claimbtn);
        // The button goes dead at once, so a second click cannot claim the same gift again.
        Assert.False(Gift.Claimbtn!.GetComponent<Button>()!.Interactable);
        Assert.Contains(Gift.GiftCoinNum, new[] { 5, 10, 15, 20, 25, 30 });
        _menu.Host.StepUntil(() => _menu.Count("Gift Animation ended") == 1);
        // When the animation ends the coins are still on their way, but the claim time is already
        // stored.
        Assert.Equal(coins, _menu.Game.GetCoins());
        Assert.Equal(_menu.Host.Clock.Now, _menu.Game.GetLastGiftTimer());

        _menu.Host.StepUntil(() => _menu.Game.GetCoins() != coins);
        Assert.Equal(coins + Gift.GiftCoinNum, _menu.Game.GetCoins());
        Assert.Equal(_menu.Game.GetCoins().ToString(), Text(Gift.Coinsbtn!.FindChild("Num")));
        // The payout comes before the day count moves on, so at this point the old count must
        // still hold.
        Assert.Equal(dayCount, _menu.Game.GetGameDayCount());

        _menu.Host.StepUntil(() => Gift.DailyGiftNotAvailable!.ActiveSelf);
        Assert.Equal(nextDayCount, _menu.Game.GetGameDayCount());
        var rows = Gift.DayRows.ToList();
        Assert.Equal(nextDayCount, rows.Count(r => r.DayGiftBox_Completed!.ActiveSelf));
        // Day 6 never shows as completed here, because claiming it clears the whole cycle.
        Assert.False(rows[5].DayGiftBox_Completed!.ActiveSelf);
        Assert.True(rows[nextDayCount].GiftTimerTxt!.ActiveSelf);

        var removals = _menu.Count("DailyGiftPage UIButtonRemoveEvent");
        _menu.Host.StepUntil(() => !Gift.Node.ActiveSelf);
        // Three more seconds would bring out a second close, which the count of one added removal
        // rules out.
        _menu.Host.StepSeconds(3);
        Assert.False(Gift.Node.ActiveSelf);
        Assert.Equal(removals + 1, _menu.Count("DailyGiftPage UIButtonRemoveEvent"));
        Assert.Equal(1, _menu.Count("Gift Animation ended"));
    }

    [Fact]
    public void A_gift_falling_due_while_the_rows_show_keeps_them_and_reopens_with_the_box_after_close()
    {
        SetDayCount(2);
        _menu.Game.SetLastGiftTimer();
        Gift.ShowUI();
        _menu.Opened();
        // The gift falls due while the countdown rows are open. The page must keep them, with the
        // timer stopped at zero, rather than swap its content under the player.
        _menu.Host.Clock.Advance(_menu.Game.giftInterval);
        _menu.Host.Step(2);
        Assert.True(Gift.DailyGiftNotAvailable!.ActiveSelf);
        Assert.Equal("00:00:00", Text(Gift.DayRows.ElementAt(2).GiftTimerTxt));

        _menu.Host.Player.Click(Gift.Closebtn);
        // The page closes and comes back by itself with the claim box. Two days are done, so the
        // box is Day 3's, entry 3.
        _menu.Host.StepUntil(() => Gift.DailyGiftAvailable!.ActiveSelf);
        Assert.True(Gift.Node.ActiveSelf);
        Assert.False(Gift.DailyGiftNotAvailable.ActiveSelf);
        Assert.Same(Gift.mGiftsBoxBase[3], Gift.GiftsAvailableBox_Anim_Base!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Closing_by_hand_in_the_last_seconds_closes_the_page_once()
    {
        GiftDue();
        _menu.Host.Player.Click(Gift.Claimbtn);
        _menu.Host.StepUntil(() => Gift.DailyGiftNotAvailable!.ActiveSelf);
        _menu.Host.Step();

        _menu.Host.Player.Click(Gift.Closebtn);
        // Counted after the click, so it already includes the close by hand. Any further removal
        // would come from the page's own delayed close.
        var removals = _menu.Count("DailyGiftPage UIButtonRemoveEvent");
        _menu.Host.StepSeconds(3);
        Assert.False(Gift.Node.ActiveSelf);
        Assert.Equal(removals, _menu.Count("DailyGiftPage UIButtonRemoveEvent"));
        Assert.Equal(1, _menu.Count("Closebtn"));
    }

    [Fact]
    public void Amounts_are_five_to_thirty_with_five_twice_as_likely()
    {
        // Seven equal shares of 2,000 draws: five coins should take two of them, about 4,000, and
        // each other amount one.
        const int draws = 14_000;
        var counts = Enumerable.Range(0, draws).Select(_ => Gift.ClaimGiftNumberGeneartor()).CountBy(n => n).ToDictionary();

        Assert.Equal([5, 10, 15, 20, 25, 30], counts.Keys.Order());
        var others = counts.Where(c => c.Key != 5).Average(c => c.Value);
        Assert.InRange(counts[5] / others, 1.8, 2.2);
        // The band is 1,700 to 2,300. Chance alone spreads a count by about 41, so a fair
        // generator practically never leaves it.
        Assert.All(counts.Where(c => c.Key != 5), c => Assert.InRange(c.Value, draws / 7 * 0.85, draws / 7 * 1.15));
    }
}

/// <summary>A gift falling due in the middle of a level: the page comes up over play and holds it until claimed.</summary>
public sealed class DailyGiftOverLevelTests : IDisposable
{
    private readonly Gameplay.LevelHost _level = new(adsAllowed: true);

    public void Dispose() => _level.Dispose();

    private DailyGiftPageViewHandler Gift =>
        _level.Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!.FindChild(DailyGiftPage.PageName)!.GetComponent<DailyGiftPageViewHandler>()!;

    [Fact]
    public void The_page_opens_by_itself_pauses_play_and_lets_it_go_on_after_the_claim()
    {
        // Play starts with no gift due, so the page and the pause that follow come from the clock
        // jump alone.
        _level.StartPlay();
        Assert.False(Gift.Node.ActiveSelf);
        Assert.False(_level.Game.IsLevelPause);

        _level.Host.Clock.Advance(_level.Game.giftInterval);
        _level.Host.Step();
        Assert.True(Gift.Node.ActiveSelf);
        Assert.True(Gift.DailyGiftAvailable!.ActiveSelf);
        Assert.True(_level.Game.IsLevelPause);

        // The page is over the pictures: a tap on a difference finds nothing and costs nothing.
        _level.Host.StepSeconds(0.6);
        _level.Player.TapWorld(Gameplay.LevelHost.A1);
        Assert.Equal(0, _level.Level.mCurrentSpotDifferenceCount);
        Assert.Equal(4, _level.Page.GetHeartLifeCount());

        var coins = _level.Game.GetCoins();
        _level.Host.Player.Click(Gift.Claimbtn);
        // The limit of 1200 leaves room for the whole run from animation to automatic closing.
        _level.Host.StepUntil(() => !Gift.Node.ActiveSelf, 1200);
        // The amount is drawn at random, so only a rise in the balance can be expected.
        Assert.True(_level.Game.GetCoins() > coins);
        Assert.False(_level.Game.IsGiftavailable);

        _level.Host.StepSeconds(0.5);
        Assert.False(_level.Game.IsLevelPause);
        // The same tap that did nothing under the page now finds its pair.
        _level.Player.TapWorld(Gameplay.LevelHost.A1);
        Assert.Equal(1, _level.Level.mCurrentSpotDifferenceCount);
    }
}
