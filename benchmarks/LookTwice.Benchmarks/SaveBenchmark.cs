/*
 * Measures how long a save takes on disk and how the project's own codec compares with
 * BinaryFormatter on the same record. TimeSaves runs LiveProgress.Save against a SaveFileStore in
 * the chosen folder and returns the p50; CompareCodecs times encode plus decode for both codecs
 * through Median and returns ours divided by reference. Both start from Record, and both reduce
 * their samples with Percentile. Run compares the two results with the targets, and returns 0
 * whether or not they are met.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050 // the reference formatter, timed on our own bytes only
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Benchmarks;

/// <summary>
/// <c>save [--iterations N] [--dir FOLDER]</c>: the cost of one save as the game makes it (encode,
/// write a temporary file, flush it to the disk, rename it over the save, read it back and apply
/// it), as p50/p99 over many saves; and our encode+decode of the record against the reference
/// formatter's serialize+deserialize of the same record, in the same run.
/// Targets: save p50 at most 2 ms; ours no slower than the reference.
/// </summary>
public static class SaveBenchmark
{
    private const double SaveP50TargetMs = 2.0;

    public static int Run(string[] args)
    {
        var iterations = 2000;
        string? folder = null;
        // Arguments are read as name and value pairs: an unknown name is skipped with its value,
        // and a last name without a value is ignored.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--iterations":
                    iterations = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--dir":
                    folder = args[i + 1];
                    break;
            }
        }
        // Remembered before folder is filled in, so that cleanup deletes only a folder named here;
        // one given with --dir stays, with the save in it.
        var ownFolder = folder is null;
        folder ??= Path.Join(Path.GetTempPath(), "looktwice-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var saveP50 = TimeSaves(folder, iterations);
            var ratio = CompareCodecs(iterations * 5);
            Console.WriteLine($"target save p50 <= {SaveP50TargetMs} ms: {(saveP50 <= SaveP50TargetMs ? "met" : "MISSED")}");
            Console.WriteLine($"target ours no slower than reference: {(ratio <= 1.0 ? "met" : "MISSED")}");
            return 0;
        }
        finally
        {
            if (ownFolder)
                Directory.Delete(folder, recursive: true);
        }
    }

    private static double TimeSaves(string folder, int iterations)
    {
        var store = new SaveFileStore(folder);
        var progress = new LiveProgress(DateTime.Now);
        progress.Apply(Record());
        // Fifty untimed saves come first, to keep start-up costs such as the first JIT compilation
        // out of the samples.
        for (var i = 0; i < 50; i++)
            Save(progress, store);

        var samples = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            // A new coin count each time makes every timed save differ from the one before.
            progress.CoinsNum = i;
            var start = Stopwatch.GetTimestamp();
            Save(progress, store);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        var p50 = Percentile(samples, 0.50);
        Console.WriteLine($"save (write + flush + replace + reload), {iterations} saves: " +
            $"p50 {p50:F3} ms, p99 {Percentile(samples, 0.99):F3} ms, max {samples[^1]:F3} ms");
        return p50;
    }

    private static void Save(LiveProgress progress, SaveFileStore store)
    {
        // A false result must stop the run, or failed saves would be timed as if they had been
        // written.
        if (!progress.Save(store))
            throw new InvalidOperationException("the benchmark folder is not writable");
    }

    /// <summary>Per-operation times as the median of batches, each codec warmed up first.</summary>
    private static double CompareCodecs(int operations)
    {
        var record = Record();
        var ourBytes = SaveFileWriter.Encode(record);
        var referenceBytes = Reference.Serialize(record);
        if (!ourBytes.AsSpan().SequenceEqual(referenceBytes))
            Console.WriteLine("note: the two encodings differ (list change counters); both are timed on their own bytes");

        var ours = Median(operations, () =>
        {
            var bytes = SaveFileWriter.Encode(record);
            // A decode that failed early could look fast, so its result is checked on every
            // operation.
            if (!SaveFileReader.Decode(bytes).Succeeded)
                throw new InvalidOperationException("our own file did not read back");
        });
        var reference = Median(operations, () => Reference.Deserialize(Reference.Serialize(record)));
        // Below 1 means ours is faster: 5 us against 20 us gives 0.25.
        var ratio = ours / reference;
        Console.WriteLine($"encode+decode of one record ({ourBytes.Length} bytes): ours {ours:F2} us, reference {reference:F2} us, " +
            $"ratio ours/reference {ratio:F3}");
        return ratio;
    }

    /// <summary>
    /// Returns microseconds per operation. Timing whole batches spreads the cost of reading the
    /// clock, and the median damps a batch hit by a pause. For 10,000 operations each batch runs
    /// 400, after 800 untimed ones; below 25 operations the minimum of one per batch applies.
    /// </summary>
    private static double Median(int operations, Action operation)
    {
        const int batches = 25;
        var perBatch = Math.Max(1, operations / batches);
        for (var i = 0; i < perBatch * 2; i++)
            operation();
        var times = new double[batches];
        for (var b = 0; b < batches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < perBatch; i++)
                operation();
            times[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / perBatch;
        }
        Array.Sort(times);
        return Percentile(times, 0.5);
    }

    /// <summary>
    /// Nearest rank, so the result is a real sample: 25 batch times at 0.5 give index 12. The array
    /// must be sorted and not empty, as Math.Clamp throws when its upper bound is -1.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>A player well into the game: lists as fresh arrays, so both encoders write the same bytes.</summary>
    private static GameInfoData Record() => new()
    {
        mLevelUnlock = new List<bool>(Enumerable.Range(0, 201).Select(i => i <= 120).ToArray()),
        mLevelCompleted = new List<bool>(Enumerable.Range(0, 201).Select(i => i is > 0 and < 120).ToArray()),
        mLevelAlreadyPlay = new List<bool>(Enumerable.Range(0, 201).Select(i => i is > 0 and < 120).ToArray()),
        mLevelStarDatas = new List<int>(Enumerable.Range(0, 201).Select(i => i < 120 ? 1 + i % 3 : 0).ToArray()),
        mGameDayRewards = new List<bool>([false, true, true, true, false, false, false]),
        CoinsNum = 12_345,
        mLastGiftTimer = DateTime.Now,
        mCurrentLanguageStr = "English",
        RatusLaterLevelNumber = 13,
    };

    /// <summary>
    /// The BinaryFormatter side of the comparison; a new formatter is built on each call, so that
    /// cost is part of its time.
    /// </summary>
    private static class Reference
    {
        public static byte[] Serialize(GameInfoData record)
        {
            using var stream = new MemoryStream();
            new BinaryFormatter().Serialize(stream, record);
            return stream.ToArray();
        }

        public static GameInfoData Deserialize(byte[] bytes) =>
            (GameInfoData)new BinaryFormatter { Binder = new OnlySaveTypes() }.Deserialize(new MemoryStream(bytes));

        // Fair to the reference: it resolves the same three types ours knows, nothing more.
        private sealed class OnlySaveTypes : SerializationBinder
        {
            /// <summary>
            /// The record's own name has to match exactly. List names carry their element type
            /// inside a longer generic name, so those are found by substring; a type name that
            /// matches no case throws and ends the run.
            /// </summary>
            public override Type BindToType(string assemblyName, string typeName) => typeName switch
            {
                "MORVAL.Data.GameInfoData" => typeof(GameInfoData),
                _ when typeName.Contains("System.Boolean", StringComparison.Ordinal) => typeof(List<bool>),
                _ when typeName.Contains("System.Int32", StringComparison.Ordinal) => typeof(List<int>),
                _ => throw new SerializationException("unexpected type " + typeName),
            };
        }
    }
}
