/*
 * Runs small worlds on a headless host, frame by frame, to pin down the order of events in a
 * frame, routine timing, scene loading and the separation of hosts. Most tests take a host and
 * scene from NewWorld, add nodes carrying recording components, step a known number of frames, and
 * compare a journal or a step count with an exact expectation. The loading tests instead write
 * pictures to a temporary content folder and watch which frame brings them in. Time moves only
 * when a host is stepped, so the frame counts in the assertions are part of the contract.
 */
using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Input;
using LookTwice.Platform.Time;
using LookTwice.Platform.World;

namespace LookTwice.Tests.Engine;

public class FrameAndRoutineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this holds just the hosts
    /// of the running test. Tests that also declare the host with `using` dispose it twice, so a
    /// second Dispose must be harmless.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    // Each host made a data folder of its own in the temp folder.
    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
    }

    private (HeadlessHost Host, Scene Scene) NewWorld()
    {
        var host = new HeadlessHost();
        _hosts.Add(host);
        var scene = host.Context.Scenes.CreateScene("T");
        // The camera stands at z = -10, so a smaller z in a test means nearer to the viewer. It
        // carries the main camera tag because the tests reach it through Context.MainCamera.
        var camera = new Node("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent<Camera>();
        scene.AddRoot(camera);
        return (host, scene);
    }

    private static Node Box(Scene scene, string name, Vector2 at, float z, List<string> journal)
    {
        var node = new Node(name) { LocalPosition = new Vector3(at, z) };
        // Both components are attached before the node joins the scene, so the recorder already
        // has the shared journal when it wakes.
        node.AddComponent(new BoxCollider { Size = new Vector2(1, 1) });
        node.AddComponent(new Recorder { Journal = journal });
        return scene.AddRoot(node);
    }

    /// <summary>One collider at the world's centre, woken and past its first frame, with an empty journal.</summary>
    private (HeadlessHost Host, List<string> Journal, Vector2 Screen) SpotAtCentre()
    {
        var (host, scene) = NewWorld();
        var journal = new List<string>();
        Box(scene, "Spot", Vector2.Zero, 0, journal);
        host.Step();
        journal.Clear();
        return (host, journal, host.Player.AtWorld(Vector2.Zero));
    }

    [Fact]
    public void Collider_events_come_before_updates_in_the_same_frame()
    {
        var (host, journal, screen) = SpotAtCentre();
        using var _ = host;
        // Press and Release each run a frame themselves: an Update entry appears in the journal
        // without a call to Step.
        host.Player.Press(screen);
        Assert.Equal(["Spot.Pressed", "Spot.Update"], journal);
        journal.Clear();
        host.Player.Release(screen + new Vector2(500, 500)); // released elsewhere: still goes to the pressed collider
        Assert.Equal(["Spot.Released", "Spot.Update"], journal);
    }

    [Fact]
    public void An_instant_click_is_split_into_a_press_frame_and_a_release_frame()
    {
        var (host, journal, at) = SpotAtCentre();
        using var _ = host;
        // Send only queues the event. Four queued events need four frames, because a press and a
        // release at the same spot are never merged into one frame; otherwise a quick click could
        // pass unseen by code that looks once per frame.
        host.Player.Send(InputEvent.Down(at));
        host.Player.Send(InputEvent.Up(at));
        host.Player.Send(InputEvent.Down(at));
        host.Player.Send(InputEvent.Up(at));
        host.Step(4);
        Assert.Equal(["Spot.Pressed", "Spot.Update", "Spot.Released", "Spot.Update", "Spot.Pressed", "Spot.Update", "Spot.Released", "Spot.Update"], journal);
    }

    [Theory]
    [InlineData(0f, 5f, "Near")] // nearer the camera wins
    [InlineData(0f, 0f, "Later")] // same depth: the later one wins
    public void Ray_cast_picks_the_topmost_collider(float nearZ, float laterZ, string expected)
    {
        var (host, scene) = NewWorld();
        using var _ = host;
        var journal = new List<string>();
        // The boxes are one unit wide and overlap: Near covers x from -0.5 to 0.5 and Later from
        // -0.3 to 0.7. The ray at x = 0.1 passes through both, so only depth or order can decide,
        // while (2, 2) lies outside both.
        Box(scene, "Near", Vector2.Zero, nearZ, journal);
        Box(scene, "Later", new Vector2(0.2f, 0), laterZ, journal);
        var hit = host.Context.Physics.Raycast(host.Context.MainCamera!, host.Player.AtWorld(new Vector2(0.1f, 0)));
        Assert.Equal(expected, hit?.Node.Name);
        Assert.Null(host.Context.Physics.Raycast(host.Context.MainCamera!, host.Player.AtWorld(new Vector2(2, 2))));
    }

    [Fact]
    public void Scaled_waits_end_on_time_and_freeze_at_time_scale_zero()
    {
        var (host, scene) = NewWorld();
        using var _ = host;
        host.FrameStep = 0.1;
        var ticker = scene.AddRoot(new Node("R")).AddComponent<Ticker>();
        ticker.Run(() => new Delay(1f), 1);

        // Nine frames of 0.1 make 0.9 seconds, just short of the wait. The hundred frames at time
        // scale zero add nothing, and one more normal frame completes the second.
        host.Step(9);
        Assert.False(ticker.Finished);
        host.Context.Clock.TimeScale = 0;
        host.Step(100);
        Assert.False(ticker.Finished);
        host.Context.Clock.TimeScale = 1;
        host.Step(1);
        Assert.True(ticker.Finished);
    }

    [Fact]
    public void Routines_stop_with_their_node_and_by_handle()
    {
        var (host, scene) = NewWorld();
        using var _ = host;
        var deactivated = scene.AddRoot(new Node("D")).AddComponent<Ticker>();
        var destroyed = scene.AddRoot(new Node("X")).AddComponent<Ticker>();
        var stopped = scene.AddRoot(new Node("S")).AddComponent<Ticker>();
        var running = scene.AddRoot(new Node("K")).AddComponent<Ticker>();
        // Yielding null waits for the next frame, so Steps counts the frames in which a routine
        // advanced.
        foreach (var t in new[] { deactivated, destroyed, stopped, running }) t.Run(() => null, 1000);
        var handle = stopped.Run(() => null, 1000);
        // Stops both routines before any frame has run, which is why the count for this ticker
        // stays at 0. The StopRoutine call further down therefore gets the handle of a routine
        // that has already ended, and must accept it.
        stopped.StopAllRoutines();
        host.Step(3);

        deactivated.Node.SetActive(false);
        host.Context.Destroyer.Destroy(destroyed.Node);
        stopped.StopRoutine(handle);
        host.Step(10);
        deactivated.Node.SetActive(true);
        host.Step(10);

        // Reactivating the node does not revive its routines: the count stays at the three frames
        // before deactivation, although ten more frames ran afterwards.
        Assert.Equal(3, deactivated.Steps);
        // A destroyed node is torn down at the end of the frame, so one more step in that last
        // frame is allowed.
        Assert.InRange(destroyed.Steps, 3, 4);
        Assert.Equal(0, stopped.Steps);
        // 3 + 10 + 10 frames: the untouched ticker shows that the others stopped because of what
        // was done to them.
        Assert.Equal(23, running.Steps);
    }

    [Fact]
    public void Wait_until_and_nested_routines_resume_in_order()
    {
        var (host, scene) = NewWorld();
        using var _ = host;
        var flag = false;
        var ticker = scene.AddRoot(new Node("R")).AddComponent<Ticker>();
        ticker.Run(() => new Until(() => flag), 2);
        host.Step(5);
        Assert.Equal(0, ticker.Steps);
        // A single frame after the flag is set must be enough to finish, although the ticker was
        // started with 2: a wait whose condition already holds does not cost a further frame.
        flag = true;
        host.Step(1);
        Assert.True(ticker.Finished);
    }

    /// <summary>Without a budget a frame fetches one asset; with a budget it fetches as many as fit, here all four.</summary>
    [Theory]
    [InlineData(false, new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f })]
    [InlineData(true, new[] { 0.9f, 1f })]
    public void Async_scene_load_spreads_assets_over_frames_and_reports_progress_to_point_nine(bool budget, float[] expected)
    {
        // The random name keeps test cases that run at the same time out of each other's folder.
        var content = Path.Combine(Path.GetTempPath(), "lt-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAADCAYAAAC56t6BAAAAEklEQVR4nGP4z8DwnwEMGBgAAB8BAf8bmCgAAAAASUVORK5CYII=");
        for (var i = 0; i < 4; i++) File.WriteAllBytes(Path.Combine(content, $"p{i}.png"), png);
        using var host = new HeadlessHost(contentRoot: content);
        var built = 0;
        host.Context.Scenes.Register(new InlineScene("Menu", s =>
        {
            built++;
            var node = new Node("Picture");
            // Showing p0.png is what keeps it in use. The other three are only on the preload
            // list, so UnloadUnused later counts 3.
            node.AddComponent(new SpriteRenderer { Sprite = host.Context.Assets.Sprite("p0.png") });
            s.AddRoot(node);
        }, ["p0.png", "p1.png", "p2.png", "p3.png"]));

        // One minute is far more than four tiny files need, so the first frame fetches them all
        // and reports 0.9; the next frame builds the scene and reports 1.
        if (budget) host.Context.Scenes.LoadStepBudget = TimeSpan.FromMinutes(1);
        var op = host.Context.Scenes.LoadSceneAsync("Menu");
        var progress = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            // Fetching covers the first 0.9 of the progress, so each of four assets adds 0.225.
            // Rounding removes float noise before the exact comparison.
            progress.Add(MathF.Round(op.Progress, 3));
        }

        Assert.Equal(expected, progress);
        Assert.Equal(1, built);
        Assert.NotNull(host.Context.Scenes.FindActiveRoot("Picture"));
        // The prefetched pictures nothing shows are released; the shown one stays.
        Assert.Equal(3, host.Context.Assets.UnloadUnused());
        Assert.True(host.Context.Assets.Texture("p0.png").IsLoaded);
        Assert.Equal((2, 3), (host.Context.Assets.Texture("p0.png").Width, host.Context.Assets.Texture("p0.png").Height));
        Directory.Delete(content, true);
    }

    /// <summary>
    /// Loaded at once, a scene is built once the assets of its first frame are in; that frame is drawn
    /// with nothing else fetched, and the rest of its list follows a frame at a time.
    /// </summary>
    [Fact]
    public void A_scene_loaded_at_once_fetches_its_first_frame_before_it_is_built_and_the_rest_after_that_frame()
    {
        var content = Path.Combine(Path.GetTempPath(), "lt-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAADCAYAAAC56t6BAAAAEklEQVR4nGP4z8DwnwEMGBgAAB8BAf8bmCgAAAAASUVORK5CYII=");
        for (var i = 0; i < 3; i++) File.WriteAllBytes(Path.Combine(content, $"p{i}.png"), png);
        using var host = new HeadlessHost(contentRoot: content);
        var assets = host.Context.Assets;
        // Builds a new array on each call, so earlier snapshots do not change as loading goes on.
        // Asking for a texture must not load it, or the false entries expected below could not
        // occur.
        bool[] LoadedNow() => [.. Enumerable.Range(0, 3).Select(i => assets.Texture($"p{i}.png").IsLoaded)];
        bool[]? atBuild = null;
        host.Context.Scenes.Register(new FirstFrameScene("Splash", ["p0.png", "p1.png", "p2.png"], ["p0.png"], () => atBuild = LoadedNow()));

        host.Context.Scenes.LoadScene("Splash");
        var afterLoad = LoadedNow();
        // The first frame fetches nothing new. The second brings p1.png and the third p2.png.
        host.Step();
        var afterFirstFrame = LoadedNow();
        host.Step();
        var afterSecondFrame = LoadedNow();
        host.Step();

        Assert.Equal([true, false, false], atBuild!);
        Assert.Equal([true, false, false], afterLoad);
        Assert.Equal([true, false, false], afterFirstFrame);
        Assert.Equal([true, true, false], afterSecondFrame);
        Assert.Equal([true, true, true], LoadedNow());
        Directory.Delete(content, true);
    }

    /// <summary>
    /// Builds no nodes and only reports that building has begun, so whatever is loaded comes from
    /// the two lists and not from something shown in the scene.
    /// </summary>
    private sealed class FirstFrameScene(string name, IReadOnlyList<string> preload, IReadOnlyList<string> firstFrame, Action built) : SceneDefinition
    {
        public override string Name => name;
        public override IReadOnlyList<string> Preload => preload;
        public override IReadOnlyList<string> FirstFrame => firstFrame;
        public override void Build(Scene scene) => built();
    }

    [Fact]
    public void Scene_change_replaces_the_scene_but_keeps_long_lived_objects()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Context.Scenes.Register(new InlineScene("One", s =>
        {
            var manager = new Node("Manager");
            manager.AddComponent(new Singleton { Journal = journal });
            s.AddRoot(manager);
            s.AddRoot(new Node("Page"));
        }));
        host.Context.Scenes.Register(new InlineScene("Two", s =>
        {
            var manager = new Node("Manager");
            manager.AddComponent(new Singleton { Journal = journal });
            s.AddRoot(manager);
        }));

        // The Singleton created by scene One moves to the persistent scene when it claims its
        // place. Scene Two brings a second Manager, whose claim fails.
        host.LoadScene("One");
        var first = host.Context.Instances.Get<Singleton>();
        host.Context.Scenes.LoadSceneAsync("Two");
        host.Step(3);

        Assert.Same(first, host.Context.Instances.Get<Singleton>());
        Assert.Equal("Two", host.Context.Scenes.ActiveScene!.Name);
        Assert.Null(host.Context.Scenes.FindActiveRoot("Page"));
        Assert.Single(host.Context.Scenes.Persistent.Roots);
        // Both managers write to the same journal, so exactly two entries prove one successful
        // claim and one rejected copy.
        Assert.Equal(["claimed", "copy destroyed"], journal);
    }

    [Fact]
    public void Two_hosts_in_parallel_keep_their_own_instances_and_logs()
    {
        Parallel.For(0, 4, i =>
        {
            using var host = new HeadlessHost();
            var scene = host.Context.Scenes.CreateScene("T");
            var node = new Node("M" + i);
            node.AddComponent(new Singleton { Journal = [] });
            scene.AddRoot(node);
            for (var f = 0; f < 50; f++)
            {
                // SingleInstance is a static lookup that answers for the current context, so each
                // turn makes its own host current first. The test holds only if that setting is
                // kept apart for work running in parallel.
                host.Context.MakeCurrent();
                Assert.Equal("M" + i, SingleInstance.Get<Singleton>()!.Node.Name);
                host.Step();
            }
            Assert.DoesNotContain(host.Log, l => l.Contains("is NULL"));
        });
        using var empty = new HeadlessHost();
        // Reading a missing instance returns null and writes a line to the log of the current
        // host, here the new empty one. The loop above checks that no such line reached its hosts.
        Assert.Null(SingleInstance.Get<Singleton>());
        Assert.Contains("Singleton is NULL", empty.Log);
    }

    [Fact]
    public void A_throwing_component_is_reported_and_the_frame_goes_on()
    {
        var (host, scene) = NewWorld();
        using var _ = host;
        var errors = new List<Exception>();
        host.Context.UnhandledException += errors.Add;
        // The throwing node is added first, so the recorder behind it gets its update only if the
        // frame survives the exception.
        scene.AddRoot(new Node("Bad")).AddComponent<Thrower>();
        var journal = new List<string>();
        scene.AddRoot(new Node("Good")).AddComponent(new Recorder { Journal = journal });
        host.Step(2);
        // One error for each of the two frames: a component that throws is not switched off and is
        // updated again in the next frame.
        Assert.Equal(2, errors.Count);
        Assert.Contains("Good.Update", journal);
    }

    private sealed class Singleton : Component
    {
        public List<string> Journal = [];

        /// <summary>
        /// Claim returns true for the first instance in a context and false for a later one. The
        /// journal has to be set before the node wakes, since this is where it is written.
        /// </summary>
        protected override void Awake() => Journal.Add(Context.Instances.Claim(this) ? "claimed" : "copy destroyed");
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
