using System.Runtime.InteropServices;
using MORVAL.Data;

namespace LookTwice.State;

/// <summary>
/// Moves stored list entries onto live lists. Only the first entries are touched: a live list
/// keeps its length whatever the other side holds, so a short stored list leaves the later live
/// entries as they were.
/// </summary>
public static class ProgressOverlay
{
    /// <summary>Copies <paramref name="source"/> over the first entries of <paramref name="target"/>; a null source changes nothing.</summary>
    public static void Apply<T>(List<T>? source, List<T> target)
    {
        if (source is null)
            return;
        var count = Math.Min(source.Count, target.Count);
        CollectionsMarshal.AsSpan(source)[..count].CopyTo(CollectionsMarshal.AsSpan(target));
    }
}

/// <summary>
/// The live values a save is built from and a load is applied to, starting at the game manager's
/// initial values (which differ from a new record's: the rate-us threshold starts at 8). The game
/// manager keeps one of these, as does the save tool, so both load and save the same way.
/// </summary>
public sealed class LiveProgress
{
    public readonly List<bool> mLevelUnlock;
    public readonly List<bool> mLevelCompleted;
    public readonly List<bool> mLevelAlreadyPlay;
    public readonly List<int> mLevelStarDatas;
    public readonly List<bool> mGameDayRewards;
    public int CoinsNum = 100;
    public DateTime mLastGiftTimer;
    public bool mIsSoundbol = true;
    public bool mIsMusicbol = true;
    public string mCurrentLanguageStr = "English";
    public int RatusLaterLevelNumber = 8;
    public bool ApplicationIsRateus;

    /// <param name="createdAt">The local time the game manager was created: the first gift falls due 24 h later.</param>
    public LiveProgress(DateTime createdAt)
    {
        var fresh = new GameInfoData();
        mLevelUnlock = fresh.mLevelUnlock!;
        mLevelCompleted = fresh.mLevelCompleted!;
        mLevelAlreadyPlay = fresh.mLevelAlreadyPlay!;
        mLevelStarDatas = fresh.mLevelStarDatas!;
        mGameDayRewards = fresh.mGameDayRewards!;
        mLastGiftTimer = createdAt;
    }

    /// <summary>A fresh record carrying every live value; its lists always have 201 and 7 entries.</summary>
    public GameInfoData ToRecord()
    {
        var record = new GameInfoData
        {
            CoinsNum = CoinsNum,
            mLastGiftTimer = mLastGiftTimer,
            mIsSoundbol = mIsSoundbol,
            mIsMusicbol = mIsMusicbol,
            mCurrentLanguageStr = mCurrentLanguageStr,
            RatusLaterLevelNumber = RatusLaterLevelNumber,
            ApplicationIsRateus = ApplicationIsRateus,
        };
        ProgressOverlay.Apply(mLevelUnlock, record.mLevelUnlock!);
        ProgressOverlay.Apply(mLevelCompleted, record.mLevelCompleted!);
        ProgressOverlay.Apply(mLevelAlreadyPlay, record.mLevelAlreadyPlay!);
        ProgressOverlay.Apply(mLevelStarDatas, record.mLevelStarDatas!);
        ProgressOverlay.Apply(mGameDayRewards, record.mGameDayRewards!);
        return record;
    }

    /// <summary>Takes a stored record's values: absent lists and an absent language leave the live ones.</summary>
    public void Apply(GameInfoData record)
    {
        mIsSoundbol = record.mIsSoundbol;
        mIsMusicbol = record.mIsMusicbol;
        ProgressOverlay.Apply(record.mLevelUnlock, mLevelUnlock);
        ProgressOverlay.Apply(record.mLevelCompleted, mLevelCompleted);
        ProgressOverlay.Apply(record.mLevelAlreadyPlay, mLevelAlreadyPlay);
        ProgressOverlay.Apply(record.mLevelStarDatas, mLevelStarDatas);
        ProgressOverlay.Apply(record.mGameDayRewards, mGameDayRewards);
        mLastGiftTimer = record.mLastGiftTimer;
        CoinsNum = record.CoinsNum;
        if (record.mCurrentLanguageStr is { } language)
            mCurrentLanguageStr = language;
        RatusLaterLevelNumber = record.RatusLaterLevelNumber;
        ApplicationIsRateus = record.ApplicationIsRateus;
    }

    /// <summary>Reads the save file into the live values; a missing or unreadable file changes nothing.</summary>
    public SaveLoadResult Load(SaveFileStore store)
    {
        var result = store.Load();
        if (result.Record is { } record)
            Apply(record);
        return result;
    }

    /// <summary>
    /// Writes the live values, then reads them back as the game does after every save. When the
    /// write fails the read is skipped: it would bring back the old file's values over the live ones.
    /// </summary>
    public bool Save(SaveFileStore store)
    {
        if (!store.Save(ToRecord()))
            return false;
        Load(store);
        return true;
    }
}
