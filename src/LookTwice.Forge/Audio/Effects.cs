using static LookTwice.Forge.Audio.Synth;

namespace LookTwice.Forge.Audio;

/// <summary>The short sound effects. Each starts and ends in silence, so none of them clicks.</summary>
internal static class Effects
{
    /// <summary>A soft wooden "pop": a quick downward pitch glide with a little breath of noise.</summary>
    public static double[] Click(int rate)
    {
        var mix = new Mix((int)(0.09 * rate), rate, circular: false);
        mix.Add(0, 0.085, t =>
        {
            var env = Envelope(t, 0.0008, 0.011, 0.085, 0.03);
            // Falling from 1500 to 650 Hz over about 20 ms; phase is the integral of that sweep.
            var phase = Tau * (650 * t + 850 * 0.012 * (1 - Math.Exp(-t / 0.012)));
            return env * Math.Sin(phase);
        });
        mix.Add(0, 0.06, t => Envelope(t, 0.001, 0.009, 0.06, 0.02) * Math.Sin(Tau * 280 * t), 0.45);
        var tap = NoiseBurst(rate, 0.02, 3200, 1.2, 7, 0.0005, 0.003, 0.008);
        for (var i = 0; i < tap.Length; i++) mix.Samples[i] += 0.35 * tap[i];
        return mix.Samples;
    }

    private static readonly (double, double, double)[] Chime =
        [(1, 1, 0.42), (2.0, 0.32, 0.18), (3.01, 0.12, 0.09), (4.2, 0.06, 0.05), (1.003, 0.3, 0.5)];

    /// <summary>A bright rising arpeggio, C-E-G-C, ringing out like a small bell.</summary>
    public static double[] Correct(int rate)
    {
        var mix = new Mix((int)(0.95 * rate), rate, circular: false);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.075;
            var length = 0.94 - start;
            var gain = i == notes.Length - 1 ? 0.9 : 0.62;
            mix.Add(start, length, Bell(Hz(notes[i]), length, Chime, 0.002, 0.25), gain);
        }
        // A warm sine an octave below the last note keeps the chime from sounding thin.
        mix.Add(0.225, 0.7, t => Envelope(t, 0.01, 0.25, 0.7, 0.2) * Math.Sin(Tau * Hz(84) * t), 0.25);
        return mix.Samples;
    }

    /// <summary>
    /// A soft "uh-oh": two low falling notes with only a few harmonics and a gentle vibrato,
    /// rounded off so it tells the player "no" without startling them.
    /// </summary>
    public static double[] Wrong(int rate)
    {
        var mix = new Mix((int)(0.5 * rate), rate, circular: false);
        (double Start, double Length, int Note)[] parts = [(0, 0.17, 52), (0.17, 0.3, 48)];
        foreach (var (start, length, note) in parts)
        {
            var f0 = Hz(note);
            mix.Add(start, length, t =>
            {
                var env = Envelope(t, 0.012, 0.11, length, 0.07);
                var bend = 1 - 0.035 * (t / length);
                var vibrato = 1 + 0.006 * Math.Sin(Tau * 6 * t);
                var phase = Tau * f0 * t * bend * vibrato;
                var s = 0.0;
                // Odd harmonics give the buzz; few of them, falling off fast and fading sooner
                // than the note, keep it soft.
                var buzz = Math.Exp(-t / 0.06);
                for (var h = 1; h <= 7; h++)
                    s += Math.Sin(h * phase) / (h * h * (h % 2 == 0 ? 2.5 : 1)) * (h == 1 ? 1 : 0.35 + 0.65 * buzz);
                return env * s;
            });
        }
        return mix.Samples;
    }

    /// <summary>A level won: a bright fanfare, G-C-E-G up to a held high C over a warm fifth.</summary>
    public static double[] Complete(int rate)
    {
        var mix = new Mix((int)(1.6 * rate), rate, circular: false);
        (double Start, int Note, double Gain)[] notes = [(0, 79, 0.55), (0.11, 84, 0.6), (0.22, 88, 0.65), (0.33, 91, 0.7), (0.5, 96, 0.9)];
        foreach (var (start, note, gain) in notes)
        {
            var length = 1.55 - start;
            mix.Add(start, length, Bell(Hz(note), length, Chime, 0.002, 0.35), gain);
        }
        mix.Add(0.5, 1.05, t => Envelope(t, 0.02, 0.4, 1.05, 0.35) * (Math.Sin(Tau * Hz(72) * t) + 0.6 * Math.Sin(Tau * Hz(79) * t)), 0.22);
        return mix.Samples;
    }

    /// <summary>A level lost: three soft notes stepping down, the last one long and fading, gentle rather than harsh.</summary>
    public static double[] Failed(int rate)
    {
        var mix = new Mix((int)(1.3 * rate), rate, circular: false);
        (double Start, double Length, int Note)[] parts = [(0, 0.24, 67), (0.24, 0.24, 63), (0.48, 0.8, 60)];
        foreach (var (start, length, note) in parts)
        {
            var f0 = Hz(note);
            mix.Add(start, length, t =>
            {
                var env = Envelope(t, 0.015, 0.15, length, length * 0.4);
                var vibrato = 1 + 0.005 * Math.Sin(Tau * 5 * t);
                var phase = Tau * f0 * t * vibrato;
                return env * (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase));
            }, 0.8);
        }
        return mix.Samples;
    }

    private static readonly (double, double, double)[] Glint =
        [(1, 1, 0.14), (2.76, 0.22, 0.05), (5.4, 0.08, 0.025), (1.004, 0.4, 0.16)];

    /// <summary>A quick sparkle: two high glassy notes and a shimmer of bright noise.</summary>
    public static double[] Collect(int rate)
    {
        var mix = new Mix((int)(0.36 * rate), rate, circular: false);
        mix.Add(0, 0.34, Bell(Hz(100), 0.34, Glint, 0.0015, 0.12), 0.7);
        mix.Add(0.045, 0.3, Bell(Hz(107), 0.3, Glint, 0.0015, 0.12), 0.8);
        var shimmer = NoiseBurst(rate, 0.22, 9000, 2.5, 11, 0.004, 0.05, 0.1);
        var offset = (int)(0.01 * rate);
        for (var i = 0; i < shimmer.Length; i++) mix.Samples[offset + i] += 0.25 * shimmer[i];
        return mix.Samples;
    }
}
