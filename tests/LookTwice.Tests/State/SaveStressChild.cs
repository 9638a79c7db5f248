using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

/// <summary>
/// The test assembly's entry point, run as a child process by the save kill test: it saves in a
/// loop, as the game does (save, then load), with the coin count rising by one each time and
/// every other member derived from it, so a parent can tell a saved state from a torn one.
/// </summary>
public static class SaveStressChild
{
    public const string Verb = "save-stress";

    public static int Main(string[] args)
    {
        if (args is not [Verb, var folder])
        {
            Console.Error.WriteLine($"usage: {Verb} FOLDER");
            return 2;
        }
        var store = new SaveFileStore(folder);
        var progress = new LiveProgress(Origin);
        progress.Load(store);
        var coins = progress.CoinsNum;
        var announced = false;
        while (true)
        {
            Stamp(progress, ++coins);
            if (!progress.Save(store))
                return 1;
            if (!announced)
            {
                // The parent kills only after one save of this run has completed.
                Console.Out.WriteLine("saved " + coins);
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    private static readonly DateTime Origin = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Sets every member from the coin count; <see cref="IsStamped"/> recognises the result.</summary>
    public static void Stamp(LiveProgress progress, int coins)
    {
        progress.CoinsNum = coins;
        for (var i = 0; i < progress.mLevelStarDatas.Count; i++)
        {
            progress.mLevelStarDatas[i] = (coins + i) % 4;
            progress.mLevelUnlock[i] = (coins + i) % 3 == 0;
            progress.mLevelCompleted[i] = (coins + i) % 5 == 0;
            progress.mLevelAlreadyPlay[i] = (coins + i) % 7 == 0;
        }
        for (var i = 0; i < progress.mGameDayRewards.Count; i++)
            progress.mGameDayRewards[i] = (coins + i) % 2 == 0;
        progress.mLastGiftTimer = Origin.AddSeconds(coins);
        progress.mIsSoundbol = coins % 2 == 0;
        progress.mIsMusicbol = coins % 3 == 0;
        progress.mCurrentLanguageStr = "Language " + coins;
        progress.RatusLaterLevelNumber = coins * 3;
        progress.ApplicationIsRateus = coins % 4 == 0;
    }

    public static bool IsStamped(GameInfoData record)
    {
        var expected = new LiveProgress(Origin);
        Stamp(expected, record.CoinsNum);
        return SaveFileText.Format(expected.ToRecord()) == SaveFileText.Format(record)
            && record.mLastGiftTimer.Kind == DateTimeKind.Local;
    }
}
