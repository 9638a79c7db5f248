/*
 * Checks tweens of scale, position, rotation and colour by stepping a headless host to a counted
 * frame and reading the property there. A test starts a tween on a node or sprite, may set its
 * ease, delay, loops or completion action, and then steps to just before and onto the frame where
 * something should happen. At 60 frames a second a 0.5 s tween takes 30 frames, which is where
 * most of the step counts come from. Exceptions the host reports are collected in a list, so tests
 * can ask for none or for exactly one.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.World;

namespace LookTwice.Tests.Engine;

/// <summary>Tweens on a headless host at 60 frames a second.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;
    private readonly List<Exception> _reported = [];

    public TweenTests()
    {
        _scene = _host.Context.Scenes.CreateScene("T");
        // Subscribed before a test makes its first tween, so an exception from any later step is
        // caught in the list.
        _host.Context.UnhandledException += _reported.Add;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An interface node carries a Rect, which anchored position tweens need; a plain node does not
    /// serve for those.
    /// </summary>
    private Node Add(string name = "n", bool ui = false) => _scene.AddRoot(ui ? Node.CreateUI(name) : new Node(name));

    /// <summary>
    /// Rounds instead of truncating, because a float product just below a whole number would
    /// otherwise lose a frame.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60);

    /// <summary>Starts a linear tween of one property; returns it, a reader of the property, the midpoint and the end value.</summary>
    private (Tween Tween, Func<Vector4> Read, Vector4 Mid, Vector4 End) StartTween(string property, float duration)
    {
        switch (property)
        {
            case "uniform scale":
            {
                var node = Add();
                // Relies on a new node having scale 1: halfway from 1 to 3 is 2.
                return (node.TweenScale(3f, duration), () => new Vector4(node.LocalScale, 0), new Vector4(2, 2, 2, 0), new Vector4(3, 3, 3, 0));
            }
            case "vector scale":
            {
                var node = Add();
                // One axis falls, one rises and one stays at 1, so an axis mixed up with another
                // or driven by a shared factor would miss the midpoint.
                node.LocalScale = new Vector3(2, 0, 1);
                return (node.TweenScale(new Vector3(0, 2, 1), duration), () => new Vector4(node.LocalScale, 0), new Vector4(1, 1, 1, 0), new Vector4(0, 2, 1, 0));
            }
            case "local position":
            {
                var node = Add();
                return (node.TweenLocalPosition(new Vector3(4, -2, 1), duration), () => new Vector4(node.LocalPosition, 0), new Vector4(2, -1, 0.5f, 0), new Vector4(4, -2, 1, 0));
            }
            case "anchored position":
            {
                var node = Add(ui: true);
                node.Rect!.AnchoredPosition = new Vector2(10, 20);
                return (node.TweenAnchoredPosition(new Vector2(110, -80), duration), () => new Vector4(node.Rect.AnchoredPosition, 0, 0), new Vector4(60, -30, 0, 0), new Vector4(110, -80, 0, 0));
            }
            case "rotation":
            {
                var node = Add();
                node.LocalEulerAngles = new Vector3(0, 0, 10);
                return (node.TweenRotation(new Vector3(0, 0, 50), duration), () => new Vector4(node.LocalEulerAngles, 0), new Vector4(0, 0, 30, 0), new Vector4(0, 0, 50, 0));
            }
            case "colour":
            {
                var sprite = Add().AddComponent<SpriteRenderer>();
                // The sprite starts out opaque white, so halfway to (0, 0.5, 1, 0) is (0.5, 0.75,
                // 1, 0.5).
                return (sprite.TweenColor(new Color(0, 0.5f, 1, 0), duration), () => ToVector(sprite.Color), new Vector4(0.5f, 0.75f, 1, 0.5f), new Vector4(0, 0.5f, 1, 0));
            }
            case "alpha":
            {
                var sprite = Add().AddComponent<SpriteRenderer>();
                // Three different colour channels are set first, because an alpha tween must leave
                // them as they are while alpha goes from 1 to 0.
                sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1);
                return (sprite.TweenAlpha(0, duration), () => ToVector(sprite.Color), new Vector4(0.2f, 0.4f, 0.6f, 0.5f), new Vector4(0.2f, 0.4f, 0.6f, 0));
            }
            default: throw new ArgumentException(property);
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static void AssertNear(Vector4 expected, Vector4 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("uniform scale", 0.5f)]
    [InlineData("vector scale", 0.2f)]
    [InlineData("local position", 1.0f)]
    [InlineData("anchored position", 0.8f)]
    [InlineData("rotation", 0.5f)]
    [InlineData("colour", 0.3f)]
    [InlineData("alpha", 0.1f)]
    public void A_tween_passes_its_midpoint_and_lands_on_its_end_value_when_its_duration_is_over(string property, float duration)
    {
        var (tween, read, mid, end) = StartTween(property, duration);
        // The midpoints hold only for a linear ease; the default one would be at three quarters of
        // the way by then.
        tween.SetEase(Ease.Linear);
        var frames = Frames(duration);

        // The durations used give even frame counts, from 6 to 60, so half of them is a whole
        // frame.
        _host.Step(frames / 2);
        AssertNear(mid, read());

        // Stops one frame before the end, where the tween must still be running and short of its
        // end value.
        _host.Step(frames / 2 - 1);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(end, read());

        _host.Step();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        // Exact, unlike the midpoint check: the last step has to set the end value itself and not
        // a result of interpolation close to it.
        Assert.Equal(end, read());
    }

    [Fact]
    public void Without_an_ease_set_a_tween_eases_out_quadratically()
    {
        var node = Add();
        node.LocalScale = Vector3.Zero;
        node.TweenScale(1f, 0.5f);
        // Halfway through, quadratic ease-out is at 1 - (1 - 0.5)^2 = 0.75.
        _host.Step(15);
        Assert.Equal(0.75f, node.LocalScale.X, 3);
    }

    [Fact]
    public void An_OutBack_scale_in_overshoots_full_size_and_settles_on_it()
    {
        var node = Add();
        node.LocalScale = Vector3.Zero;
        var completed = 0;
        node.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => completed++);

        // The scale is sampled after every frame because the overshoot lies between start and end
        // and is gone once the tween settles.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            peak = MathF.Max(peak, node.LocalScale.X);
        }

        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(1, completed);
    }

    // One loop lasts 0.2 s (12 frames); frame 15 is a quarter into the second loop (a single loop has none).
    [Theory]
    [InlineData(1, LoopType.Yoyo, 1f, float.NaN)]
    [InlineData(2, LoopType.Yoyo, 0f, 0.75f)]
    [InlineData(3, LoopType.Yoyo, 1f, 0.75f)]
    [InlineData(10, LoopType.Yoyo, 0f, 0.75f)]
    [InlineData(2, LoopType.Restart, 1f, 0.25f)]
    [InlineData(5, LoopType.Restart, 1f, 0.25f)]
    public void Loops_run_back_to_back_and_the_action_runs_once_after_the_last(int loops, LoopType type, float finalValue, float atFrame15)
    {
        var node = Add();
        node.LocalScale = Vector3.Zero;
        var completed = 0;
        var tween = node.TweenScale(1f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        if (loops > 1)
        {
            _host.Step(15);
            // Frame 15 is 3 of 12 frames into the second loop: Restart climbs again from 0 to
            // 0.25, while Yoyo runs back from 1 to 0.75.
            Assert.Equal(atFrame15, node.LocalScale.X, 3);
        }

        // Steps to one frame before the end, whatever has run so far: three loops are 36 frames,
        // less the 15 done and 1, so 20; a single loop has run none and takes 11.
        _host.Step(12 * loops - (int)_host.Context.Clock.FrameCount - 1);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying);

        _host.Step();
        Assert.Equal(1, completed);
        // An even number of Yoyo loops ends back at the start value 0, an odd one at 1; Restart
        // ends at 1 for any number.
        Assert.Equal(new Vector3(finalValue), node.LocalScale);

        // A further second shows that the action does not run again.
        _host.Step(60);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_with_endless_loops_never_completes()
    {
        var node = Add();
        var completed = 0;
        // A loop count of -1 means no end; the 600 frames below cover 100 loops of 6 frames.
        var tween = node.TweenScale(2f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        _host.Step(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_delayed_tween_leaves_its_target_alone_until_the_delay_is_over_and_starts_from_the_value_it_finds_then()
    {
        var node = Add();
        var completed = 0;
        var tween = node.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);

        _host.Step(15);
        // Changed in the middle of the delay. A tween that had read its start value when it was
        // made would begin from 1 instead of 3.
        node.LocalScale = new Vector3(3f);
        // This is frame 29 of a 30-frame delay: the value set by hand must be untouched, and a
        // waiting tween already counts as playing.
        _host.Step(14);
        Assert.Equal(new Vector3(3f), node.LocalScale);
        Assert.True(tween.IsPlaying);

        // Frame 45 is 15 frames into the 30-frame run, so the scale is halfway from 3 to 1.
        _host.Step(16);
        Assert.Equal(2f, node.LocalScale.X, 3);

        // Delay and duration add up to 60 frames; the action may not run at frame 59 and must have
        // run at frame 60.
        _host.Step(14);
        Assert.Equal(0, completed);
        _host.Step();
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Theory]
    [InlineData("kill", 0, 0.75f)]
    [InlineData("kill and complete", 1, 1f)]
    [InlineData("kill all on the target", 0, 0.75f)]
    [InlineData("kill after completion", 1, 1f)]
    public void Killing_a_tween_stops_it_and_runs_its_action_only_when_asked_to_complete(string how, int expectedCalls, float finalScale)
    {
        var node = Add();
        node.LocalScale = Vector3.Zero;
        var calls = 0;
        var tween = node.TweenScale(1f, 0.5f).OnComplete(() => calls++);
        // At frame 15 the default ease has reached 0.75, the scale a plain kill leaves behind. The
        // last case waits the full 30 frames, so its tween has ended before it is killed.
        _host.Step(how == "kill after completion" ? 30 : 15);

        switch (how)
        {
            case "kill": tween.Kill(); break;
            // Completing on kill jumps to the end value 1 and runs the action once.
            case "kill and complete": tween.Kill(complete: true); break;
            case "kill all on the target": Assert.Equal(1, _host.Context.Tweens.KillAll(node)); break;
            case "kill after completion": tween.Kill(); break;
        }
        _host.Step(60);

        Assert.Equal(expectedCalls, calls);
        Assert.Equal(finalScale, node.LocalScale.X, 3);
        Assert.False(tween.IsPlaying);
        // A killed tween counts as complete only if it reached its end, so this flag goes together
        // with the number of calls.
        Assert.Equal(expectedCalls == 1, tween.IsComplete);
    }

    [Fact]
    public void Kill_all_spares_the_tweens_of_other_targets()
    {
        var a = Add("a");
        var b = Add("b");
        var onA = a.TweenScale(2f, 0.5f);
        var onA2 = a.TweenRotation(new Vector3(0, 0, 90), 0.5f);
        var onB = b.TweenScale(2f, 0.5f);

        // Returns how many tweens it stopped: the two on a, not the one on b.
        Assert.Equal(2, a.KillTweens());
        _host.Step(30);

        // The full duration has passed, yet the killed tweens must not report completion.
        Assert.False(onA.IsComplete || onA2.IsComplete);
        Assert.True(onB.IsComplete);
    }

    [Theory]
    [InlineData("node destroyed")]
    [InlineData("parent destroyed")]
    [InlineData("coloured component destroyed")]
    [InlineData("scene replaced")]
    public void A_tween_whose_target_is_gone_is_dropped_without_its_action_or_an_error(string how)
    {
        var parent = Add("parent");
        var node = new Node("child");
        node.SetParent(parent);
        var sprite = node.AddComponent<SpriteRenderer>();
        var calls = 0;
        // The two tweens have different targets, the node and its sprite, so the cases below can
        // remove one or both.
        var scale = node.TweenScale(2f, 0.5f).OnComplete(() => calls++);
        var fade = sprite.TweenAlpha(0f, 0.5f).OnComplete(() => calls++);
        _host.Step(10);

        switch (how)
        {
            case "node destroyed": _host.Context.Destroyer.Destroy(node); break;
            case "parent destroyed": _host.Context.Destroyer.Destroy(parent); break;
            case "coloured component destroyed": _host.Context.Destroyer.Destroy(sprite); break;
            // Creating another scene takes the current one down, and the nodes and their tweens
            // with it.
            case "scene replaced": _host.Context.Scenes.CreateScene("Other"); break;
        }
        _host.Step(60);

        // Destroying only the sprite leaves the node alive, so the scale tween still finishes and
        // makes the one call; in the other cases both targets are gone.
        var onlyFadeGone = how == "coloured component destroyed";
        Assert.Equal(onlyFadeGone ? 1 : 0, calls);
        Assert.Equal(onlyFadeGone, scale.IsComplete);
        Assert.False(fade.IsPlaying || fade.IsComplete);
        Assert.Empty(_reported);
        Assert.Empty(_host.LogSink.Errors);
        // Dropped and finished tweens alike have to leave the list, or they would pile up with
        // every destroyed target.
        Assert.Equal(0, _host.Context.Tweens.Count);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, -50f, -25f)]
    [InlineData(0f, 270f, -45f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-720f, 30f, 15f)]
    public void A_rotation_turns_the_shortest_way_and_ends_on_the_angle_asked_for(float from, float to, float midway)
    {
        var node = Add();
        node.LocalEulerAngles = new Vector3(0, 0, from);
        // The turn is at most 180 degrees: from 350 to 10 goes forward by 20 through 360, and from
        // 0 to 270 goes back by 90, which puts the midpoint at -45.
        node.TweenRotation(new Vector3(0, 0, to), 0.5f).SetEase(Ease.Linear);

        _host.Step(15);
        // Midway may be written as another angle a whole turn away, such as 360 for 0. The
        // remainder keeps its sign and can come out close to 0 or close to 360 in either
        // direction, hence the two tests below.
        var offset = (node.LocalEulerAngles.Z - midway) % 360f;
        Assert.True(MathF.Abs(offset) < 0.01f || MathF.Abs(MathF.Abs(offset) - 360f) < 0.01f,
            $"midway at {node.LocalEulerAngles.Z}, expected {midway} (mod 360)");

        _host.Step(15);
        // At the end the angle must be the number asked for, so 270 and not the -90 that the
        // shorter way arrives at.
        Assert.Equal(new Vector3(0, 0, to), node.LocalEulerAngles);
    }

    [Fact]
    public void A_direct_rotation_turns_through_every_degree_between_the_values()
    {
        var node = Add();
        // 720 degrees are two whole turns, so the shortest way would not move at all; Direct has
        // to pass 360 halfway.
        node.TweenRotation(new Vector3(0, 0, 720), 0.5f, RotateMode.Direct).SetEase(Ease.Linear);
        _host.Step(15);
        Assert.Equal(360f, node.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Time_scale_0_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = Add("scaled");
        var unscaled = Add("unscaled");
        var frozen = scaled.TweenScale(2f, 0.5f);
        var free = unscaled.TweenScale(2f, 0.5f).SetUnscaledTime();
        _host.Step(10);
        var held = scaled.LocalScale;

        _host.Context.Clock.TimeScale = 0;
        // Frozen frames still count for the unscaled tween, which needs 20 of these 120 to finish;
        // the scaled one must keep the scale it had after 10.
        _host.Step(120);
        Assert.Equal(held, scaled.LocalScale);
        Assert.True(frozen.IsPlaying);
        Assert.True(free.IsComplete);

        _host.Context.Clock.TimeScale = 1;
        // 10 frames before the freeze and 20 after it make the 30 of its duration, so the pause
        // has cost no progress.
        _host.Step(20);
        Assert.True(frozen.IsComplete);
    }

    [Fact]
    public void A_tween_made_by_a_completion_action_takes_its_first_step_in_the_next_frame()
    {
        var node = Add();
        Tween? second = null;
        // The second tween lasts 0 s, so it would be over at once if it were stepped in the frame
        // that creates it.
        node.TweenScale(2f, 0.1f).OnComplete(() => second = node.TweenScale(3f, 0f));

        // 0.1 s are 6 frames: in the sixth the first tween completes and its action makes the
        // second, which has to wait at scale 2.
        _host.Step(6);
        Assert.NotNull(second);
        Assert.True(second.IsPlaying);
        Assert.Equal(new Vector3(2f), node.LocalScale);

        _host.Step();
        Assert.True(second.IsComplete);
        Assert.Equal(new Vector3(3f), node.LocalScale);
    }

    [Fact]
    public void An_action_that_throws_is_reported_and_the_other_tweens_go_on()
    {
        var node = Add();
        var later = 0;
        // This tween and the next end in the same frame, the sixth, so the exception falls while
        // another action is still due; the third ends at frame 12.
        node.TweenScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        node.TweenRotation(new Vector3(0, 0, 45), 0.1f).OnComplete(() => later++);
        node.TweenLocalPosition(Vector3.One, 0.2f).OnComplete(() => later++);

        _host.Step(12);

        Assert.Equal("boom", Assert.Single(_reported).Message);
        Assert.Equal(2, later);
    }

    [Fact]
    public void A_finished_tween_handle_cannot_touch_the_tween_that_reuses_its_state()
    {
        var node = Add();
        var old = node.TweenScale(2f, 0.1f);
        _host.Step(6);
        Assert.True(old.IsComplete);

        var calls = 0;
        var fresh = node.TweenScale(4f, 0.5f).OnComplete(() => calls++);
        // These calls go through a handle whose tween is over. If they reached the fresh tween,
        // the kill or the 10 s delay would keep it from finishing, and the replaced action would
        // add 100 instead of 1.
        old.Kill();
        old.SetDelay(10f).SetLoops(-1).OnComplete(() => calls += 100);
        _host.Step(30);

        Assert.True(fresh.IsComplete);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(4f), node.LocalScale);
        // The old handle has to go on reporting its own completion, whatever became of the state
        // behind it.
        Assert.True(old.IsComplete);
    }

    [Fact]
    public void Anchored_position_tweens_need_an_interface_node()
    {
        var node = Add();
        // The error has to come from the call that makes the tween, not from a later frame, where
        // it would only be reported.
        Assert.Throws<ArgumentException>(() => node.TweenAnchoredPosition(Vector2.One, 1f));
    }

    /// <summary>
    /// A reward's coins fly to the counter: per piece a pop-in, a flight, a twist, a pop-out and a
    /// pulse of the counter; four of the five report back, and the flight ends on the last report.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_coin_flight_finishes_on_its_last_counted_callback_after_every_tween_has_ended(int pieces)
    {
        var canvas = Add("Canvas", ui: true);
        var counter = Node.CreateUI("Coinsbtn");
        counter.SetParent(canvas);
        counter.LocalPosition = new Vector3(300, 800, 0);
        var group = Node.CreateUI("Coins");
        group.SetParent(canvas);
        for (var i = 0; i < pieces; i++)
        {
            var coin = Node.CreateUI("Coin" + i);
            coin.SetParent(group);
            // Scale 0 lets the pop-in start from nothing, and the differing angles give the twist
            // back to 0 something to do, except for the first coin.
            coin.LocalScale = Vector3.Zero;
            coin.LocalEulerAngles = new Vector3(0, 0, 40 * i);
        }

        var counted = 0;
        var finished = 0;
        var finishedAtFrame = -1L;
        void Count()
        {
            counted++;
            // Four reports are due per piece. A report beyond that number would enter this branch
            // again and raise finished above 1.
            if (counted >= 4 * group.Children.Count)
            {
                finished++;
                finishedAtFrame = _host.Context.Clock.FrameCount;
            }
        }

        var destination = new Vector2(counter.LocalPosition.X, counter.LocalPosition.Y);
        for (var i = 0; i < pieces; i++)
        {
            var coin = group.Children[i];
            // Each coin begins 0.1 s after the one before it.
            var d = 0.1f * i;
            // The only one of the five without an action. It ends 0.3 s after the coin's start and
            // the pop-out begins at 1.5 s, so the two scale tweens on a coin do not overlap.
            coin.TweenScale(1f, 0.3f).SetDelay(d).SetEase(Ease.OutBack);
            coin.TweenAnchoredPosition(destination, 0.8f).SetDelay(d + 0.5f).SetEase(Ease.InBack).OnComplete(Count);
            coin.TweenRotation(Vector3.Zero, 0.5f).SetDelay(d + 0.5f).SetEase(Ease.Flash).OnComplete(Count);
            // Because the start value is read when the delay is over, this one shrinks from the
            // full size the pop-in reached and not from the 0 the coin has now.
            coin.TweenScale(0f, 0.3f).SetDelay(d + 1.5f).SetEase(Ease.OutBack).OnComplete(Count);
            // Made once per piece, but with the same delay throughout, so several equal pulses run
            // on the one counter at the same time and end together.
            counter.TweenScale(1.1f, 0.1f).SetDelay(1.2f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo).OnComplete(Count);
        }

        // The last to end: the counter's pulses (1.2 s + 10 x 0.1 s), unless the last piece's pop-out ends later.
        var lastEnd = MathF.Max(2.2f, 0.1f * (pieces - 1) + 1.8f);
        // For up to five pieces the pulses end last, at 2.2 s or frame 132; with eight the last
        // pop-out ends at 0.7 + 1.8 = 2.5 s, frame 150. One frame earlier nothing may be finished.
        _host.Step(Frames(lastEnd) - 1);
        Assert.Equal(0, finished);

        // The one missing frame and a second more, which would bring out a late or repeated
        // report.
        _host.Step(61);
        Assert.Equal(1, finished);
        Assert.Equal(Frames(lastEnd), finishedAtFrame);
        Assert.Equal(4 * pieces, counted);
        Assert.Equal(0, _host.Context.Tweens.Count);
        // Ten Yoyo loops are an even number, so the counter is back at exactly 1.
        Assert.Equal(Vector3.One, counter.LocalScale);
        Assert.All(group.Children, coin =>
        {
            Assert.Equal(destination, coin.Rect!.AnchoredPosition);
            Assert.Equal(Vector3.Zero, coin.LocalScale);
            Assert.Equal(Vector3.Zero, coin.LocalEulerAngles);
        });
    }
}
