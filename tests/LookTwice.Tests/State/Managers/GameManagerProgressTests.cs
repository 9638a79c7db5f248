/*
 * Checks how the game manager keeps the player's progress (coins, levels, gift days, gift time,
 * rate-us threshold) and what of it reaches the save file. The tests change state through the
 * manager of a ManagerScene, then compare its getters with the record that Saved() reads back from
 * disk, or count shows and coin refreshes on the TestPage doubles. Time comes from the host clock,
 * and the manager reacts to a new time when Step runs the next frame. A fresh scene writes no
 * file, so the existence of the file tells whether a call has saved.
 */
using LookTwice.Platform.Core;
using MORVAL;

namespace LookTwice.Tests.State.Managers;

public class GameManagerProgressTests
{
    [Fact]
    public void First_run_without_a_file_starts_at_the_initial_state_and_writes_nothing()
    {
        using var s = new ManagerScene();
        s.Host.Step(3);

        var game = s.Game;
        Assert.Equal(100, game.GetCoins());
        // Entries 0 and 1 start unlocked. Skip(2) on the next line overlaps this one at entry 2
        // and covers the rest of the list.
        Assert.Equal([true, true, false], game.GetLevelUnlockData().Take(3));
        Assert.DoesNotContain(true, game.GetLevelUnlockData().Skip(2));
        Assert.DoesNotContain(true, game.GetLevelCompletedData());
        Assert.Equal(0, game.GetTotalLevelCompletedCount());
        Assert.Equal(8, game.GetRatusLaterLevelNumber());
        Assert.False(game.GetApplicationIsRateus());
        Assert.Equal(s.Host.Clock.Now, game.GetLastGiftTimer());
        Assert.True(s.Sound.GetIsSound());
        Assert.True(s.Sound.GetIsMusic());
        Assert.False(File.Exists(s.SavePath));
    }

    /// <summary>
    /// What starts the 24 hours: the first run, or a later gift recorded through SetLastGiftTimer.
    /// </summary>
    public enum GiftStart { Created, Taken }

    [Theory]
    [InlineData(GiftStart.Created)]
    [InlineData(GiftStart.Taken)]
    public void A_gift_falls_due_exactly_24_hours_later_not_a_second_earlier(GiftStart start)
    {
        using var s = new ManagerScene();
        if (start == GiftStart.Taken)
        {
            // 30 hours is past the limit, so the next frame opens the gift page. The page is then
            // closed and the pause cleared by hand, so that the checks below do not see what this
            // first gift left behind.
            s.Host.Clock.Advance(TimeSpan.FromHours(30));
            s.Host.Step();
            s.DailyGift.Node.SetActive(false);
            s.Game.IsLevelPause = false;
            s.Game.SetLastGiftTimer();
            s.Host.Step();
        }
        // Read after the branch, so both cases measure from their own start. The Taken case has
        // already shown the page, which is why only differences from this count are compared.
        var from = s.Game.GetLastGiftTimer();
        var showsBefore = s.DailyGift.ShowCalls;

        s.Host.Clock.Now = from + TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1);
        s.Host.Step();
        Assert.False(s.Game.GetIsGiftavailable());
        Assert.False(s.Game.IsLevelPause);
        Assert.Equal(showsBefore, s.DailyGift.ShowCalls);

        // The limit is inclusive: at 23:59:59 the gift is not due, at 24:00:00 it is. Both times
        // are set from the stored gift time, so earlier clock changes do not matter.
        s.Host.Clock.Now = from + TimeSpan.FromHours(24);
        s.Host.Step();
        Assert.True(s.Game.GetIsGiftavailable());
        Assert.True(s.Game.IsLevelPause);
        Assert.Equal(showsBefore + 1, s.DailyGift.ShowCalls);

        // The open page is not shown again while the gift stays due.
        s.Host.Step(3);
        Assert.Equal(showsBefore + 1, s.DailyGift.ShowCalls);
    }

    [Theory]
    [InlineData(0, 100, false)]
    [InlineData(-5, 100, false)]
    [InlineData(7, 107, true)]
    public void AddCoins_takes_only_positive_amounts_saves_them_and_does_not_refresh(int amount, int coins, bool saved)
    {
        using var s = new ManagerScene();
        // The refresh at start has already been counted, so the test compares with this reading
        // and not with zero.
        var refreshes = s.CoinsPage.CoinRefreshes;

        s.Game.AddCoins(amount);

        Assert.Equal(coins, s.Game.GetCoins());
        Assert.Equal(saved, File.Exists(s.SavePath));
        if (saved) Assert.Equal(coins, s.Saved()!.CoinsNum);
        Assert.Equal(refreshes, s.CoinsPage.CoinRefreshes);
    }

    [Fact]
    public void SetCoins_to_the_same_value_still_saves_and_refreshes_open_pages_only()
    {
        using var s = new ManagerScene();
        // The coins page is active and the quit page inactive, which makes them the open and the
        // closed case.
        var open = s.CoinsPage.CoinRefreshes;
        var closed = s.Quit.CoinRefreshes;

        s.Game.SetCoins(100);

        // 100 is also the starting balance, but no file existed before the call, so finding a
        // record at all proves that it saved.
        Assert.Equal(100, s.Saved()!.CoinsNum);
        Assert.Equal(open + 1, s.CoinsPage.CoinRefreshes);
        Assert.Equal(closed, s.Quit.CoinRefreshes);
    }

    [Theory]
    [InlineData(50, 150, true)]
    [InlineData(0, 100, false)]
    public void RewardedAddCoins_adds_the_reward_and_refreshes_in_either_case(int reward, int coins, bool saved)
    {
        using var s = new ManagerScene();
        // A reward of 0 writes no file, yet the refresh still runs. AddCoins differs here: it
        // leaves the pages alone even when it adds coins.
        s.Game.RewardedAdCoins = reward;
        var refreshes = s.CoinsPage.CoinRefreshes;

        s.Game.RewardedAddCoins();

        Assert.Equal(coins, s.Game.GetCoins());
        Assert.Equal(saved, File.Exists(s.SavePath));
        Assert.Equal(refreshes + 1, s.CoinsPage.CoinRefreshes);
    }

    [Fact]
    public void The_first_coin_refresh_runs_when_the_manager_starts()
    {
        using var s = new ManagerScene();
        Assert.Equal(1, s.CoinsPage.CoinRefreshes);
    }

    /// <summary>
    /// The threshold starts at 8 and each later press adds 5. With one press it is 13, so 12
    /// completed levels stay below it and 13 reach it. Having rated keeps the page closed even at
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(7, 0, false, false)]
    [InlineData(8, 0, false, true)]
    [InlineData(12, 1, false, false)]
    [InlineData(13, 1, false, true)]
    [InlineData(20, 0, true, false)]
    public void The_rate_us_page_opens_from_the_threshold_on_unless_the_player_rated(int completed, int laterPresses, bool rated, bool opens)
    {
        using var s = new ManagerScene();
        for (var level = 1; level <= completed; level++) s.Game.SetLevelCompletedData(level, true);
        for (var i = 0; i < laterPresses; i++) s.Game.SetRatusLaterLevelNumber(5);
        if (rated) s.Game.SetApplicationIsRateus(true);

        // Two checks in a row: both write the log line, but a page that is already open is not
        // shown again, so one show stands against two log lines.
        s.Game.PopupRateusCheck();
        s.Game.PopupRateusCheck();

        Assert.Equal(opens ? 1 : 0, s.Rateus.ShowCalls);
        Assert.Equal(opens ? 2 : 0, s.Host.Log.Count(l => l == "PopupRateus Show"));
    }

    [Fact]
    public void Having_rated_survives_a_restart()
    {
        // Using declarations are disposed in reverse order, so the shared folder outlives both
        // scenes. The first scene has its own block because it must be closed before the second
        // one reads the folder.
        using var data = new TempFolder();
        using (var first = new ManagerScene(dataDirectory: data.Path))
        {
            for (var level = 1; level <= 20; level++) first.Game.SetLevelCompletedData(level, true);
            first.Game.SetApplicationIsRateus(true);
        }

        using var second = new ManagerScene(dataDirectory: data.Path);
        Assert.Equal(20, second.Game.GetTotalLevelCompletedCount());
        Assert.True(second.Game.GetApplicationIsRateus());
        // 20 completed levels are well above the starting threshold of 8, so only the restored
        // rating can keep the page closed.
        second.Game.PopupRateusCheck();
        Assert.Equal(0, second.Rateus.ShowCalls);
    }

    [Fact]
    public void Raising_the_threshold_adds_and_is_saved()
    {
        using var s = new ManagerScene();
        // The argument is added to the threshold and does not replace it: 8 + 5 = 13.
        s.Game.SetRatusLaterLevelNumber(5);
        Assert.Equal(13, s.Game.GetRatusLaterLevelNumber());
        Assert.Equal(13, s.Saved()!.RatusLaterLevelNumber);
    }

    /// <summary>
    /// Marked days are counted, and the highest day does not matter: days 0 and 6 give 1, because
    /// entry 0 is skipped.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 0, 6 }, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, 6)]
    public void The_day_count_ignores_entry_0(int[] days, int count)
    {
        using var s = new ManagerScene();
        foreach (var day in days) s.Game.SetGameDayRewards(day, true);

        Assert.Equal(count, s.Game.GetGameDayCount());
        Assert.Contains("tmpCount" + count, s.Host.Log);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(201)]
    public void A_level_outside_the_lists_changes_nothing_and_is_reported(int level)
    {
        using var s = new ManagerScene();
        // The call must return normally. An exception for an index out of range would fail the
        // test before the checks.
        s.Game.SetLevelCompletedData(level, true);
        Assert.Equal(0, s.Game.GetTotalLevelCompletedCount());
        Assert.False(File.Exists(s.SavePath));
        // The invariant culture fixes the text of -1, since some cultures write another minus
        // sign.
        Assert.Contains(s.Host.LogSink.Errors, e => e.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public static TheoryData<string> Changes => ["completed", "stars", "unlocked", "already played", "gift day", "gift time"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_of_progress_is_on_disk_at_once(string change)
    {
        using var s = new ManagerScene();
        s.Host.Step(3);
        // Moves the clock away from the gift time set at the first run, so the "gift time" case
        // cannot pass on the old value.
        s.Host.Clock.Advance(TimeSpan.FromHours(5));
        var game = s.Game;
        switch (change)
        {
            case "completed": game.SetLevelCompletedData(7, true); break;
            case "stars": game.SetLevelStarData(7, 2); break;
            case "unlocked": game.SetLevelUnLockData(7, true); break;
            case "already played": game.SetLevelAlreadyPlayData(7, true); break;
            case "gift day": game.SetGameDayRewards(3, true); break;
            case "gift time": game.SetLastGiftTimer(); break;
        }

        var saved = s.Saved()!;
        // The arms yield different types, so both switches go through object. Boxed values are
        // equal only when type and value match.
        object actual = change switch
        {
            "completed" => saved.mLevelCompleted![7],
            "stars" => saved.mLevelStarDatas![7],
            "unlocked" => saved.mLevelUnlock![7],
            "already played" => saved.mLevelAlreadyPlay![7],
            "gift day" => saved.mGameDayRewards![3],
            _ => saved.mLastGiftTimer,
        };
        object expected = change switch
        {
            "stars" => 2,
            "gift time" => s.Host.Clock.Now,
            _ => true,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Without_a_file_loading_leaves_the_sound_switches_as_they_are()
    {
        using var s = new ManagerScene();
        s.Host.Step(3);
        // Both switches start on, so turning them off makes a load that put the defaults back
        // visible.
        s.Sound.mIsSoundbol = false;
        s.Sound.mIsMusicbol = false;

        s.Game.LoadData();

        Assert.False(File.Exists(s.SavePath));
        Assert.False(s.Sound.GetIsSound());
        Assert.False(s.Sound.GetIsMusic());
    }
}
