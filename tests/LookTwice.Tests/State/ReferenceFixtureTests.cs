/*
 * Checks the game's reader and its text printer against one stored reference save and a text
 * listing of the values in it. Two tests decode the same bytes, then compare member by member with
 * the parsed listing, or print the record and compare the whole text. A third sends the file
 * through a store, a live state and back to disk before printing it. The last prints a record
 * whose lists and language are null.
 */
using System.Globalization;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

/// <summary>A save written by the platform's reference serializer, read by the game's reader.</summary>
public class ReferenceFixtureTests
{
    [Fact]
    public void Fixture_reads_to_the_expected_values()
    {
        var result = SaveFileReader.Decode(SaveFixtures.ReferenceFile);
        Assert.True(result.Succeeded, result.Error);
        var record = result.Record!;
        var expected = ExpectedValues.Parse(SaveFixtures.ExpectedText);

        Assert.Equal(ExpectedValues.Bits(expected["mLevelUnlock"]), record.mLevelUnlock);
        Assert.Equal(ExpectedValues.Bits(expected["mLevelCompleted"]), record.mLevelCompleted);
        Assert.Equal(ExpectedValues.Bits(expected["mLevelAlreadyPlay"]), record.mLevelAlreadyPlay);
        Assert.Equal(ExpectedValues.Numbers(expected["mLevelStarDatas"]), record.mLevelStarDatas);
        Assert.Equal(ExpectedValues.Bits(expected["mGameDayRewards"]), record.mGameDayRewards);
        Assert.Equal(int.Parse(expected["CoinsNum"], CultureInfo.InvariantCulture), record.CoinsNum);
        Assert.Equal(long.Parse(expected["mLastGiftTimer"], CultureInfo.InvariantCulture), record.mLastGiftTimer.Ticks);
        // Equal ticks do not show equal kinds, since a DateTime's Ticks leave the kind out, so it
        // needs its own check.
        Assert.Equal(DateTimeKind.Local, record.mLastGiftTimer.Kind);
        Assert.Equal(bool.Parse(expected["mIsSoundbol"]), record.mIsSoundbol);
        Assert.Equal(bool.Parse(expected["mIsMusicbol"]), record.mIsMusicbol);
        Assert.Equal(expected["mCurrentLanguageStr"], record.mCurrentLanguageStr);
        Assert.Equal(int.Parse(expected["RatusLaterLevelNumber"], CultureInfo.InvariantCulture), record.RatusLaterLevelNumber);
        Assert.Equal(bool.Parse(expected["ApplicationIsRateus"]), record.ApplicationIsRateus);
    }

    [Fact]
    public void Printed_fixture_matches_the_expected_text_exactly()
    {
        var record = SaveFileReader.Decode(SaveFixtures.ReferenceFile).Record!;
        // Comparing the whole text also pins the order of the members and the layout of the lines,
        // which the test above leaves open.
        Assert.Equal(SaveFixtures.ExpectedText, SaveFileText.Format(record));
    }

    [Fact]
    public void Fixture_loaded_and_saved_again_keeps_every_value()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SavePath, SaveFixtures.ReferenceFile);
        // The start time seeds the gift timer, so the final text only matches if the load replaces
        // it with the stored one.
        var progress = new LiveProgress(DateTime.Now);

        Assert.Equal(SaveLoadStatus.Loaded, progress.Load(new SaveFileStore(folder.Path)).Status);
        // This writes to the path the fixture was loaded from, so the bytes decoded below come
        // from the game's writer.
        Assert.True(progress.Save(new SaveFileStore(folder.Path)));

        // Our file carries the same values under our own library name and list capacities.
        var rewritten = SaveFileReader.Decode(File.ReadAllBytes(folder.SavePath)).Record!;
        Assert.Equal(SaveFixtures.ExpectedText, SaveFileText.Format(rewritten));
    }

    [Fact]
    public void Printing_an_absent_list_and_language_says_null()
    {
        var record = SampleRecords.FullProgress();
        record.mLevelStarDatas = null;
        record.mGameDayRewards = null;
        record.mCurrentLanguageStr = null;

        var lines = SaveFileText.Format(record).Split('\n');

        // The indexes count lines from zero with one member to a line, so they also check the
        // member order: star list fourth, language tenth.
        Assert.Equal("mLevelStarDatas=null", lines[3]);
        Assert.Equal("mGameDayRewards=null", lines[4]);
        Assert.Equal("mCurrentLanguageStr=null", lines[9]);
    }
}
