using System.Collections;
using System.Diagnostics;
using System.Numerics;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Time;
using LookTwice.Platform.Tweening;

namespace LookTwice.Benchmarks;

/// <summary>
/// Headless frame time of a busy scene: 2,000 nodes whose components all update, a tenth of them
/// running timed routines (waiting frames and seconds), a tenth pulsing with endless tweens and a
/// twentieth playing looping animation states. Reports p50 / p99 of whole frames.
/// Usage: engine-frame [measured frames] [warm-up seconds]
/// </summary>
public static class EngineFrameBenchmark
{
    private const int NodeCount = 2000;
    private const double TargetP99Ms = 0.5;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
        var warmUpSeconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3.0;

        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("Bench");
        var counts = Build(scene);

        // Warm up by wall time, not frames: the runtime recompiles hot methods with full optimisation
        // only after a delay, and a frame count short enough to finish first would measure unoptimised code.
        var warmUp = 0;
        var warmUpStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUpStart).TotalSeconds < warmUpSeconds)
        {
            host.Step();
            warmUp++;
        }
        var times = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        Array.Sort(times);
        var p50 = Percentile(times, 0.50);
        var p99 = Percentile(times, 0.99);
        Console.WriteLine($"engine-frame: {NodeCount} nodes ({counts.Routines} with routines, {counts.Tweens} tweening, {counts.Animators} animated), " +
            $"{frames} frames after {warmUp} warm-up frames ({warmUpSeconds:0.#} s)");
        Console.WriteLine($"  frame time ms: p50 {p50:F4}  p99 {p99:F4}  max {times[^1]:F4}  mean {times.Average():F4}");
        Console.WriteLine($"  allocated {allocated / (double)frames:F0} bytes/frame, {collections} gen-0 collections");
        Console.WriteLine($"  target p99 <= {TargetP99Ms} ms: {(p99 <= TargetP99Ms ? "met" : "NOT met")}");
        Console.WriteLine($"  check: {host.Context.Tweens.Count} tweens, {host.Context.Routines.Count} routines running");
        return 0;
    }

    private static (int Routines, int Tweens, int Animators) Build(Scene scene)
    {
        var clip = new AnimationClip("Pulse", 0.8f, loop: true, (node, t) =>
            node.LocalScale = new Vector3(1f + 0.1f * MathF.Sin(t * 2f * MathF.PI)));
        int routines = 0, tweens = 0, animators = 0;
        // Twenty groups of a hundred, as a page of list rows would be.
        for (var g = 0; g < NodeCount / 100; g++)
        {
            var group = scene.AddRoot(new Node("Group" + g));
            for (var i = 0; i < 99; i++)
            {
                var index = g * 100 + i;
                var node = new Node("Item" + index) { LocalPosition = new Vector3(i, g, 0) };
                node.SetParent(group);
                var drifter = node.AddComponent<Drifter>();
                if (index % 10 == 3)
                {
                    drifter.StartRoutine(index % 20 == 3 ? WaitFrames(drifter) : WaitSeconds(drifter, 0.05f + index % 7 * 0.05f));
                    routines++;
                }
                if (index % 10 == 6)
                {
                    node.TweenScale(1.2f, 0.3f + index % 5 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    tweens++;
                }
                if (index % 20 == 9)
                {
                    node.AddComponent<StateAnimator>().AddState(clip).Play("Pulse");
                    animators++;
                }
            }
        }
        return (routines, tweens, animators);
    }

    private static IEnumerator WaitFrames(Drifter owner)
    {
        while (true)
        {
            yield return null;
            yield return null;
            owner.Ticks++;
        }
    }

    private static IEnumerator WaitSeconds(Drifter owner, float seconds)
    {
        while (true)
        {
            yield return new Delay(seconds);
            owner.Ticks++;
        }
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>A typical small per-frame behaviour: reads the clock and moves its node a little.</summary>
    private sealed class Drifter : Component
    {
        public int Ticks;
        private float _phase;

        protected override void Update()
        {
            _phase += Context.Clock.DeltaTime;
            var p = Node.LocalPosition;
            Node.LocalPosition = new Vector3(p.X, p.Y, MathF.Sin(_phase) * 0.01f);
        }
    }
}
