/*
 * Plays a level to its end in a headless host and checks what that end leaves: lines in the
 * analytics event file and a clip in the audio history. The constructor waits for analytics,
 * deletes the event file and restarts the level, so a case begins on a fresh record. Cases then
 * tap spots or bare picture, run enough frames for the result to appear, and read the file back as
 * JSON or search the history.
 */
using System.Numerics;
using System.Text.Json;
using LookTwice.Content;
using LookTwice.Platform.Analytics;

namespace LookTwice.Tests.Gameplay;

/// <summary>What a level's end leaves behind: the events a studio reads (counts and kinds only), and the sound of its result.</summary>
public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// On the top picture but clear of both spots, so a tap here costs one of the four hearts.
    /// </summary>
    private static readonly Vector2 Away = new(-2.0f, 3.5f);

    private readonly LevelHost _level = new();

    /// <summary>The analytics service starts in the background; once it is on, the level starts again on an empty record.</summary>
    public LevelEndTests()
    {
        // Its start-up check is a real task: frames alone do not wait for it.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The pattern also fails on a null Instance, so the loop covers a manager that does not
        // exist yet.
        while (AnalyticsManager.Instance is not { analyticsInitialized: true })
        {
            Assert.True(DateTime.UtcNow < deadline, "analytics never started");
            _level.Host.Step();
            Thread.Sleep(2);
        }
        _level.StartPlay();
        // Deleting before Levelinit drops whatever the first start wrote and leaves the restart's
        // events alone.
        if (File.Exists(EventsFile)) File.Delete(EventsFile);
        _level.Level.Levelinit();
    }

    public void Dispose() => _level.Dispose();

    private string EventsFile => Path.Join(_level.Host.DataDirectory, EventRecorder.FolderName, EventRecorder.FileName);

    /// <summary>
    /// A missing file reads as an empty list, so a case can assert on no events without checking
    /// for the file.
    /// </summary>
    private List<JsonElement> Events() =>
        File.Exists(EventsFile) ? File.ReadAllLines(EventsFile).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];

    /// <summary>
    /// The hint takes 50 coins and leaves 50; one find and four wrong taps then lose the level with
    /// 1 of 2 differences found.
    /// </summary>
    [Fact]
    public void Start_hint_coins_and_loss_are_recorded_with_their_counts()
    {
        _level.StartPlay();
        _level.Page.GamePageButtonClick("Searchbtn");
        _level.Host.StepSeconds(0.5);
        _level.Player.TapWorld(LevelHost.A1);
        for (var i = 0; i < 4; i++) _level.Player.TapWorld(Away);
        _level.Host.StepSeconds(3);

        var events = Events();
        Assert.Equal(["level_start", "coins_spent", "hint_used", "level_fail"], events.Select(e => e.GetProperty("name").GetString()));
        // Single fails if an event was written twice, and comparing raw text pins the key order as
        // well as the values.
        string Params(string name) => events.Single(e => e.GetProperty("name").GetString() == name).GetProperty("params").GetRawText();
        Assert.Equal("""{"level":1}""", Params("level_start"));
        Assert.Equal("""{"amount":50,"balance":50}""", Params("coins_spent"));
        Assert.Equal("""{"level":1,"paid":"coins"}""", Params("hint_used"));
        Assert.Equal("""{"level":1,"found":1,"differences":2}""", Params("level_fail"));
        // Nothing about the player beyond the fixed id every installation shares.
        Assert.All(events, e => Assert.Equal(["time", "name", "userId", "version", "platform", "params"],
            e.EnumerateObject().Select(p => p.Name)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_page_opens_with_the_sound_of_its_result(bool win)
    {
        _level.StartPlay();
        if (win)
            foreach (var spot in new[] { LevelHost.A1, LevelHost.A2 }) _level.Player.TapWorld(spot);
        else
            for (var i = 0; i < 4; i++) _level.Player.TapWorld(Away);
        // A win opens the page after about one second and a loss after about two, so three seconds
        // cover both.
        _level.Host.StepSeconds(3);
        var effects = ((LookTwice.Platform.Audio.SilentAudioOutput)_level.Host.Context.Audio).History
            .Where(h => h.Channel == LookTwice.Platform.Audio.AudioChannel.Effects).Select(h => Path.GetFileNameWithoutExtension(h.Clip)).ToList();
        Assert.Contains(win ? ArtNames.Sounds.LevelComplete : ArtNames.Sounds.LevelFailed, effects);
        Assert.DoesNotContain(win ? ArtNames.Sounds.LevelFailed : ArtNames.Sounds.LevelComplete, effects);
    }

    [Fact]
    public void With_collection_off_nothing_is_written()
    {
        _level.StartPlay();
        // Collection is still on while the level starts, so the file is cleared first; the loss
        // that follows must then add nothing.
        if (File.Exists(EventsFile)) File.Delete(EventsFile);
        AnalyticsApp.DefaultInstance(_level.Host.Context).Events.SetAnalyticsCollectionEnabled(false);
        for (var i = 0; i < 4; i++) _level.Player.TapWorld(Away);
        _level.Host.StepSeconds(3);
        Assert.Empty(Events());
    }
}
