namespace MORVAL.Data;

/// <summary>
/// The player's lasting progress as it is stored: one record per save file. It is not the live
/// state; a record exists only while a save or a load runs. Member order is the file's order.
/// </summary>
/// <remarks>
/// Marked serializable so the platform's reference formatter can read and write it in
/// compatibility checks; the game itself never hands a file to that formatter.
/// Lists are nullable because a stored record may lack one; a new record always has all five.
/// </remarks>
[Serializable]
public sealed class GameInfoData
{
    /// <summary>Entries of each per-level list: index 0 plus levels 1 to 200.</summary>
    public const int LevelListLength = 201;

    /// <summary>Entries of the daily-gift day flags.</summary>
    public const int DayListLength = 7;

    public List<bool>? mLevelUnlock = NewList(LevelListLength, i => i <= 1);
    public List<bool>? mLevelCompleted = NewList(LevelListLength, _ => false);
    public List<bool>? mLevelAlreadyPlay = NewList(LevelListLength, _ => false);
    public List<int>? mLevelStarDatas = NewList(LevelListLength, _ => 0);
    public List<bool>? mGameDayRewards = NewList(DayListLength, _ => false);
    public int CoinsNum = 100;
    public DateTime mLastGiftTimer = DateTime.Now;
    public bool mIsSoundbol = true;
    public bool mIsMusicbol = true;
    public string? mCurrentLanguageStr = "English";
    public int RatusLaterLevelNumber = 5;
    public bool ApplicationIsRateus;

    private static List<T> NewList<T>(int length, Func<int, T> value)
    {
        var items = new T[length];
        for (var i = 0; i < length; i++)
            items[i] = value(i);
        return new List<T>(items);
    }
}
