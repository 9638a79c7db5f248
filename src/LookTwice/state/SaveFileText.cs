using System.Globalization;
using System.Text;
using MORVAL.Data;

namespace LookTwice.State;

/// <summary>
/// A save record as text for maintainers, one member a line in file order: lists as the count, a
/// colon and the entries (<c>0</c>/<c>1</c> for booleans, comma-separated integers), <c>null</c>
/// for an absent list or language, the date-time as its ticks, booleans as True/False.
/// </summary>
public static class SaveFileText
{
    public static string Format(GameInfoData record)
    {
        var text = new StringBuilder(2048);
        Line(text, nameof(GameInfoData.mLevelUnlock), Bits(record.mLevelUnlock));
        Line(text, nameof(GameInfoData.mLevelCompleted), Bits(record.mLevelCompleted));
        Line(text, nameof(GameInfoData.mLevelAlreadyPlay), Bits(record.mLevelAlreadyPlay));
        Line(text, nameof(GameInfoData.mLevelStarDatas), Numbers(record.mLevelStarDatas));
        Line(text, nameof(GameInfoData.mGameDayRewards), Bits(record.mGameDayRewards));
        Line(text, nameof(GameInfoData.CoinsNum), Number(record.CoinsNum));
        Line(text, nameof(GameInfoData.mLastGiftTimer), record.mLastGiftTimer.Ticks.ToString(CultureInfo.InvariantCulture));
        Line(text, nameof(GameInfoData.mIsSoundbol), record.mIsSoundbol.ToString());
        Line(text, nameof(GameInfoData.mIsMusicbol), record.mIsMusicbol.ToString());
        Line(text, nameof(GameInfoData.mCurrentLanguageStr), record.mCurrentLanguageStr ?? "null");
        Line(text, nameof(GameInfoData.RatusLaterLevelNumber), Number(record.RatusLaterLevelNumber));
        Line(text, nameof(GameInfoData.ApplicationIsRateus), record.ApplicationIsRateus.ToString());
        return text.ToString();
    }

    private static void Line(StringBuilder text, string member, string value) =>
        text.Append(member).Append('=').Append(value).Append('\n');

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Bits(List<bool>? list) =>
        list is null ? "null" : Number(list.Count) + ":" + string.Concat(list.Select(b => b ? '1' : '0'));

    private static string Numbers(List<int>? list) =>
        list is null ? "null" : Number(list.Count) + ":" + string.Join(',', list.Select(Number));
}
