using static LookTwice.Forge.Audio.Synth;

namespace LookTwice.Forge.Audio;

/// <summary>
/// The background music: a light, bouncy 16-bar tune at 100 beats a minute (38.4 s) in C major,
/// written to loop. Every voice is rendered into a circular buffer, so the notes and echoes that
/// ring past the last bar continue at the first, and the last sample flows into the first.
/// </summary>
internal static class Music
{
    public const double Tempo = 100;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;

    public static double BeatSeconds => 60 / Tempo;
    public static int LengthSamples(int rate) => (int)Math.Round(Bars * BeatsPerBar * BeatSeconds * rate);

    private enum Chord { C, G, Am, F, Dm }

    private static readonly Chord[] Progression =
    [
        Chord.C, Chord.G, Chord.Am, Chord.F, Chord.C, Chord.G, Chord.F, Chord.G,
        Chord.Am, Chord.F, Chord.C, Chord.G, Chord.Am, Chord.F, Chord.Dm, Chord.G,
    ];

    // Close voicings around middle C, chosen so the hands barely move from chord to chord.
    private static int[] Voicing(Chord chord) => chord switch
    {
        Chord.C => [60, 64, 67],
        Chord.G => [59, 62, 67],
        Chord.Am => [60, 64, 69],
        Chord.F => [60, 65, 69],
        _ => [62, 65, 69],
    };

    private static (int Root, int Fifth) BassNotes(Chord chord) => chord switch
    {
        Chord.C => (36, 43),
        Chord.G => (43, 50),
        Chord.Am => (45, 52),
        Chord.F => (41, 48),
        _ => (38, 45),
    };

    // The tune, bar by bar: (beat in bar, length in beats, note).
    private static readonly (double Beat, double Length, int Note)[][] Melody =
    [
        [(0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 76), (2, 1, 72), (3, 0.5, 74), (3.5, 0.5, 76)],
        [(0, 1.5, 74), (1.5, 0.5, 71), (2, 1.5, 67)],
        [(0, 0.5, 72), (0.5, 0.5, 76), (1, 1, 81), (2, 0.5, 79), (2.5, 0.5, 76), (3, 1, 72)],
        [(0, 1, 77), (1, 0.5, 76), (1.5, 0.5, 74), (2, 2, 72)],
        [(0, 1, 76), (1, 0.5, 79), (1.5, 1, 84), (2.5, 0.5, 83), (3, 1, 79)],
        [(0, 0.5, 81), (0.5, 0.5, 79), (1, 1, 74), (2, 1, 71), (3, 1, 74)],
        [(0, 0.5, 72), (0.5, 0.5, 74), (1, 1, 77), (2, 1, 81), (3, 1, 79)],
        [(0, 1.5, 79), (1.5, 0.5, 77), (2, 0.5, 76), (2.5, 1.5, 74)],
        [(0, 1.5, 81), (1.5, 0.5, 79), (2, 1, 76), (3, 1, 72)],
        [(0, 0.5, 77), (0.5, 0.5, 81), (1, 1.5, 84), (2.5, 0.5, 81), (3, 1, 77)],
        [(0, 1, 79), (1, 0.5, 76), (1.5, 0.5, 79), (2, 1.5, 84)],
        [(0, 1, 83), (1, 0.5, 81), (1.5, 0.5, 79), (2, 2, 74)],
        [(0, 0.5, 72), (0.5, 0.5, 76), (1, 0.5, 81), (1.5, 0.5, 83), (2, 1, 84), (3, 1, 81)],
        [(0, 1, 81), (1, 0.5, 79), (1.5, 0.5, 77), (2, 2, 72)],
        [(0, 0.5, 74), (0.5, 0.5, 77), (1, 1, 81), (2, 0.5, 79), (2.5, 0.5, 77), (3, 1, 74)],
        [(0, 1, 71), (1, 1, 74), (2, 1.5, 79)],
    ];

    private static readonly (double, double, double)[] Mallet =
        [(1, 1, 0.55), (3.93, 0.22, 0.07), (9.2, 0.05, 0.02), (2.0, 0.1, 0.2)];

    public static double[] Render(int rate)
    {
        var length = LengthSamples(rate);
        var beat = BeatSeconds;
        var bar = beat * BeatsPerBar;
        var melody = new Mix(length, rate, circular: true);
        var band = new Mix(length, rate, circular: true);

        for (var b = 0; b < Bars; b++)
        {
            var t0 = b * bar;
            var chord = Progression[b];

            foreach (var (at, len, note) in Melody[b])
            {
                var seconds = len * beat + 0.25; // let each note ring a little into the next
                melody.Add(t0 + at * beat, seconds, Bell(Hz(note), seconds, Mallet, 0.002, 0.12), 0.42);
            }

            // Keys: a lilting push on 1, the and of 2, and 4.
            (double At, double Len, double Gain)[] comp = [(0, 1.4, 0.13), (1.5, 0.9, 0.1), (3, 1.1, 0.11)];
            foreach (var (at, len, gain) in comp)
                foreach (var note in Voicing(chord))
                    band.Add(t0 + at * beat, len * beat, Keys(Hz(note), len * beat), gain);

            var (root, fifth) = BassNotes(chord);
            (double At, double Len, int Note)[] bassLine = [(0, 1.2, root), (1.5, 0.5, root), (2, 1, fifth), (3, 0.9, root + 12)];
            foreach (var (at, len, note) in bassLine)
                band.Add(t0 + at * beat, len * beat, Bass(Hz(note), len * beat), 0.32);

            // Drums, kept light: kick on 1 and 3, a finger snap on 2 and 4, a shaker on the off-beats.
            band.Add(t0, 0.32, Kick(), 0.5);
            band.Add(t0 + 2 * beat, 0.32, Kick(), 0.42);
            for (var k = 1; k <= 3; k += 2)
                AddBurst(band, t0 + k * beat, NoiseBurst(rate, 0.12, 1900, 1.4, (ulong)(100 + b * 4 + k), 0.001, 0.035, 0.05), 0.16);
            for (var k = 0; k < 4; k++)
                AddBurst(band, t0 + (k + 0.5) * beat, NoiseBurst(rate, 0.07, 7000, 1.8, (ulong)(500 + b * 4 + k), 0.004, 0.02, 0.03), k % 2 == 0 ? 0.07 : 0.05);
        }

        var echoed = CircularEcho(melody.Samples, (int)Math.Round(0.75 * beat * rate), 0.3, 0.28);
        var output = new double[length];
        for (var i = 0; i < length; i++) output[i] = echoed[i] + band.Samples[i];
        return output;
    }

    private static void AddBurst(Mix mix, double start, double[] burst, double gain)
    {
        var first = (int)Math.Round(start * mix.SampleRate);
        for (var i = 0; i < burst.Length; i++)
            mix.Samples[(first + i) % mix.Length] += gain * burst[i];
    }
}
