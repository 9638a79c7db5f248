/*
 * Drives StateAnimator through a headless host and checks normalised time, the current state's
 * name and the pose written to a node. A test usually builds clips with Clip, hands them to
 * AddAnimated, plays a state and steps the host by a counted number of frames, with 60 frames
 * making one second. The pose callback writes its time into the node's x scale, so what was
 * applied can be read back apart from what the animator reports. xUnit builds a new instance per
 * test case, so the host, the scene and the call counter start fresh.
 */
using System.Numerics;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;

namespace LookTwice.Tests.Engine;

/// <summary>Animation states on a headless host at 60 frames a second.</summary>
public sealed class StateAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;
    /// <summary>
    /// Pose calls summed over the clips made by Clip, so a test with two such clips cannot tell
    /// from it which one ran.
    /// </summary>
    private int _applied;

    public StateAnimatorTests() => _scene = _host.Context.Scenes.CreateScene("T");

    public void Dispose() => _host.Dispose();

    /// <summary>A state that writes its cycle fraction into the node's x scale and counts its calls.</summary>
    private AnimationClip Clip(string name, float length, bool loop = false) =>
        new(name, length, loop, (node, t) =>
        {
            _applied++;
            node.LocalScale = new Vector3(t, 1, 1);
        });

    /// <summary>
    /// States are added before the node joins the scene, but DefaultState is still unset at that
    /// point, so nothing is playing until the test calls Play or sets a default and reactivates the
    /// node.
    /// </summary>
    private (Node Node, StateAnimator Animator) AddAnimated(params AnimationClip[] clips)
    {
        var node = new Node("animated");
        var animator = node.AddComponent<StateAnimator>();
        foreach (var clip in clips) animator.AddState(clip);
        _scene.AddRoot(node);
        return (node, animator);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 60)]
    [InlineData(0.5f, 1.0f, 30)]
    [InlineData(1.0f, 2.0f, 30)]
    [InlineData(1.0f, 0.5f, 120)]
    public void A_non_looping_state_reaches_normalised_time_1_at_its_end_and_holds_its_last_pose(float length, float speed, int framesToEnd)
    {
        // The frame count is length / speed * 60: 1 s at speed 2 takes 30 frames, 1 s at speed 0.5
        // takes 120.
        var (node, animator) = AddAnimated(Clip("Open", length));
        animator.Speed = speed;
        animator.Play("Open");

        // One frame short of the end the time is 29/30, 59/60 or 119/120, which the range below
        // accepts while it rejects a state that has already ended.
        _host.Step(framesToEnd - 1);
        Assert.InRange(animator.NormalizedTime, 0.9f, 0.9999f);
        Assert.True(animator.IsPlaying("Open"));

        _host.Step();
        // Compared without tolerance: the end has to be exactly 1, not a sum of frame times that
        // lands near it. The state keeps its name after it has stopped playing.
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1f, node.LocalScale.X);
        Assert.False(animator.IsPlaying("Open"));
        Assert.Equal("Open", animator.CurrentState);

        // A scale the clip would not write is set by hand. If the ended state still applied its
        // pose, x would return to 1 and the counter would rise.
        var appliedAtEnd = _applied;
        node.LocalScale = new Vector3(5f);
        _host.Step(60);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(appliedAtEnd, _applied);
        Assert.Equal(new Vector3(5f), node.LocalScale);
    }

    [Fact]
    public void A_looping_state_keeps_counting_cycles_and_poses_within_the_current_one()
    {
        var (node, animator) = AddAnimated(Clip("Idle", 1f, loop: true));
        animator.Play("Idle");

        // 138 frames are 2.3 s, so a 1 s clip has run 2.3 cycles; the animator reports the whole
        // 2.3 while the pose receives only the fraction 0.3.
        _host.Step(138);

        Assert.Equal(2.3f, animator.NormalizedTime, 3);
        Assert.Equal(0.3f, node.LocalScale.X, 3);
        Assert.True(animator.IsPlaying("Idle"));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(90)]
    public void Playing_a_state_again_starts_it_over_from_0(int framesBefore)
    {
        var (_, animator) = AddAnimated(Clip("Open", 1f));
        animator.Play("Open");
        // 15 frames leave the state at 0.25, still running; 90 frames leave it ended and holding
        // at 1. Play has to restart it from both.
        _host.Step(framesBefore);

        animator.Play("Open");
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.True(animator.IsPlaying("Open"));

        // The full 60 frames are needed again, which shows that no time from the first run is
        // carried over.
        _host.Step(59);
        Assert.True(animator.NormalizedTime < 1f);
        _host.Step();
        Assert.Equal(1f, animator.NormalizedTime);
    }

    /// <summary>Code waiting for a state to end checks that it is at its end and not in a transition.</summary>
    [Theory]
    [InlineData(1.0f, 0f, 60)]
    [InlineData(1.0f, 0.1f, 60)]
    [InlineData(0.05f, 0.1f, 6)]
    [InlineData(0.05f, 0.5f, 30)]
    public void A_transition_keeps_the_in_transition_flag_up_for_its_duration(float length, float transition, int framesUntilOver)
    {
        // The wait is over after the longer of clip and transition: a 0.05 s clip ends after 3
        // frames, but a 0.1 s transition keeps the flag up until frame 6 and a 0.5 s one until
        // frame 30.
        var (_, animator) = AddAnimated(Clip("Idle", 1f, loop: true), Clip("Play", length));
        animator.Play("Idle");
        _host.Step(10);

        animator.Play("Play", transition);
        // A transition of 0 must not raise the flag even for the moment after Play. The new
        // state's name is reported as soon as the transition begins, not when it ends.
        Assert.Equal(transition > 0, animator.IsInTransition);
        Assert.Equal("Play", animator.CurrentState);

        bool Over() => animator.NormalizedTime >= 1f && !animator.IsInTransition;
        _host.Step(framesUntilOver - 1);
        Assert.False(Over());
        _host.Step();
        Assert.True(Over());
    }

    [Fact]
    public void Playing_an_unknown_state_logs_an_error_and_changes_nothing()
    {
        var (_, animator) = AddAnimated(Clip("Idle", 1f, loop: true));
        animator.Play("Idle");
        _host.Step(30);

        animator.Play("Missing");

        // The failed Play must leave both name and time alone: 30 frames into a 1 s loop is still
        // 0.5, not 0.
        Assert.Contains(_host.LogSink.Errors, e => e.Contains("Missing"));
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void The_default_state_plays_on_wake_and_on_every_reactivation_unless_a_state_was_played_meanwhile()
    {
        var (node, animator) = AddAnimated(Clip("Idle", 1f, loop: true), Clip("Play", 1f));
        // The default is set after the node has joined the scene, so switching the node off and on
        // is what starts it here.
        animator.DefaultState = "Idle";
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal("Idle", animator.CurrentState);

        animator.Play("Play");
        _host.Step(30);
        // Reactivation drops the state that was playing and begins the default at 0, although Play
        // was halfway through.
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);

        // Played while the node is inactive, the state is selected but gains no time in 30 frames,
        // and the reactivation must then keep it instead of falling back to the default.
        node.SetActive(false);
        animator.Play("Play");
        _host.Step(30);
        Assert.Equal(0f, animator.NormalizedTime);
        node.SetActive(true);
        Assert.Equal("Play", animator.CurrentState);
    }

    [Fact]
    public void A_state_played_on_a_copy_before_it_joins_the_scene_survives_its_wake()
    {
        var template = new Node("template");
        var animator = template.AddComponent<StateAnimator>();
        animator.AddState(Clip("Idle", 1f, loop: true)).AddState(Clip("Play", 1f));
        animator.DefaultState = "Idle";

        // The copy is not in a scene yet when Play is called, so AddRoot wakes an animator that
        // has both a default and a chosen state; the chosen one has to win.
        var copy = Instantiation.Copy(template);
        copy.GetComponent<StateAnimator>()!.Play("Play");
        _scene.AddRoot(copy);

        Assert.Equal("Play", copy.GetComponent<StateAnimator>()!.CurrentState);
    }

    [Fact]
    public void An_instantiated_copy_keeps_the_states_and_plays_them_on_its_own()
    {
        var (node, animator) = AddAnimated(Clip("Idle", 1f, loop: true));
        animator.DefaultState = "Idle";
        animator.Play("Idle");
        _host.Step(30);

        // The source is at 0.5 by now. The copy takes over its states and default but not its
        // progress, so it begins Idle at 0.
        var copy = Instantiation.Instantiate(_host.Context, node, null);
        var copied = copy.GetComponent<StateAnimator>()!;
        // Adding to the copy shows that the two animators do not share one list of states.
        copied.AddState(Clip("Extra", 1f));

        Assert.Equal("Idle", copied.CurrentState);
        Assert.Equal(0f, copied.NormalizedTime);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.True(copied.HasState("Extra"));
        Assert.False(animator.HasState("Extra"));

        // 15 more frames add 0.25 to both: the copy goes from 0 to 0.25, the source from 0.5 to
        // 0.75, and each writes to its own node.
        _host.Step(15);
        Assert.Equal(0.25f, copy.LocalScale.X, 3);
        Assert.Equal(0.75f, node.LocalScale.X, 3);
    }

    [Fact]
    public void Time_scale_0_and_an_inactive_node_both_hold_a_state_where_it_is()
    {
        var (node, animator) = AddAnimated(Clip("Open", 1f));
        animator.Play("Open");
        _host.Step(15);

        _host.Context.Clock.TimeScale = 0;
        _host.Step(60);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);

        // Time runs again before the node is switched off, so in the second half only the inactive
        // node can be what holds the state at 0.25.
        _host.Context.Clock.TimeScale = 1;
        node.SetActive(false);
        _host.Step(60);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_pose_that_throws_is_reported_and_other_animators_go_on()
    {
        var reported = new List<Exception>();
        _host.Context.UnhandledException += reported.Add;
        // The broken animator is added and played before the fine one, so an exception that ended
        // the frame's updates could keep the second from advancing.
        var (_, broken) = AddAnimated(new AnimationClip("Broken", 1f, false, (_, _) => throw new InvalidOperationException("pose")));
        var (_, fine) = AddAnimated(Clip("Open", 0.5f));
        broken.Play("Broken");
        fine.Play("Open");

        _host.Step(30);

        // How often the failing pose is reported is left open; it has to be at least once, and
        // with the exception thrown here.
        Assert.NotEmpty(reported);
        Assert.All(reported, e => Assert.Equal("pose", e.Message));
        Assert.Equal(1f, fine.NormalizedTime);
    }
}
