namespace LookTwice.Forge.Audio;

/// <summary>
/// The building blocks of every sound: notes rendered into a mix buffer with envelopes that start
/// and end at zero. A buffer can be circular (the music loop): a note running past the end carries
/// on at the start, exactly as it would sound when the loop repeats.
/// </summary>
internal sealed class Mix(int length, int sampleRate, bool circular)
{
    public double[] Samples { get; } = new double[length];
    public int SampleRate { get; } = sampleRate;
    public bool Circular { get; } = circular;
    public int Length => Samples.Length;

    /// <summary>Adds a voice: <paramref name="voice"/> gives the sample at time t seconds after its start.</summary>
    public void Add(double startSeconds, double lengthSeconds, Func<double, double> voice, double gain = 1)
    {
        var start = (int)Math.Round(startSeconds * SampleRate);
        var count = (int)Math.Round(lengthSeconds * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (Circular) index %= Length;
            else if (index >= Length) break;
            Samples[index] += gain * voice(i / (double)SampleRate);
        }
    }
}

internal static class Synth
{
    public const double Tau = Math.PI * 2;

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// A percussive envelope: a short raised-cosine attack, an exponential decay, and a
    /// raised-cosine release that reaches exactly zero at <paramref name="length"/>.
    /// </summary>
    public static double Envelope(double t, double attack, double decay, double length, double release)
    {
        if (t < 0 || t >= length) return 0;
        var a = t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : 1;
        var d = decay > 0 ? Math.Exp(-Math.Max(0, t - attack) / decay) : 1;
        var untilEnd = length - t;
        var r = untilEnd < release ? 0.5 - 0.5 * Math.Cos(Math.PI * untilEnd / release) : 1;
        return a * d * r;
    }

    /// <summary>A tuned bell or mallet: partials at the given ratios, each with its own decay.</summary>
    public static Func<double, double> Bell(double freq, double length, (double Ratio, double Amp, double Decay)[] partials, double attack = 0.002, double release = 0.06) =>
        t =>
        {
            var env = Envelope(t, attack, 0, length, release);
            if (env == 0) return 0;
            var s = 0.0;
            foreach (var (ratio, amp, decay) in partials)
                s += amp * Math.Exp(-t / decay) * Math.Sin(Tau * freq * ratio * t);
            return env * s;
        };

    /// <summary>A soft electric-piano tone: two-operator FM whose brightness fades as the note rings.</summary>
    public static Func<double, double> Keys(double freq, double length) =>
        t =>
        {
            var env = Envelope(t, 0.008, 1.4, length, 0.14);
            if (env == 0) return 0;
            var index = 1.1 * Math.Exp(-t / 0.22) + 0.18;
            var mod = Math.Sin(Tau * freq * t);
            return env * (Math.Sin(Tau * freq * t + index * mod) + 0.12 * Math.Sin(Tau * 2 * freq * t));
        };

    /// <summary>A round plucked bass: a sine with a little of its second and third harmonics.</summary>
    public static Func<double, double> Bass(double freq, double length) =>
        t =>
        {
            var env = Envelope(t, 0.006, 0.55, length, 0.07);
            if (env == 0) return 0;
            var bright = Math.Exp(-t / 0.12);
            return env * (Math.Sin(Tau * freq * t) + (0.18 + 0.2 * bright) * Math.Sin(Tau * 2 * freq * t) + 0.08 * bright * Math.Sin(Tau * 3 * freq * t));
        };

    /// <summary>A soft kick: a sine whose pitch drops quickly, phase accumulated so the drop is smooth.</summary>
    public static Func<double, double> Kick(double length = 0.32)
    {
        const double high = 120, low = 46, drop = 0.028;
        return t =>
        {
            var env = Envelope(t, 0.0015, 0.13, length, 0.05);
            if (env == 0) return 0;
            // Phase is the integral of the falling frequency low + (high - low) e^(-t/drop).
            var phase = Tau * (low * t + (high - low) * drop * (1 - Math.Exp(-t / drop)));
            return env * Math.Sin(phase);
        };
    }

    /// <summary>Deterministic white noise: the same seed always gives the same hiss.</summary>
    public static double[] Noise(int count, ulong seed)
    {
        var state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        var noise = new double[count];
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            noise[i] = (state >> 11) * (2.0 / (1UL << 53)) - 1.0;
        }
        return noise;
    }

    /// <summary>A band of noise (RBJ band-pass biquad) under an envelope, for shakers and snaps.</summary>
    public static double[] NoiseBurst(int sampleRate, double length, double centre, double q, ulong seed, double attack, double decay, double release)
    {
        var count = (int)Math.Round(length * sampleRate);
        var noise = Noise(count, seed);
        var w0 = Tau * centre / sampleRate;
        var alpha = Math.Sin(w0) / (2 * q);
        double b0 = alpha, b2 = -alpha, a0 = 1 + alpha, a1 = -2 * Math.Cos(w0), a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var output = new double[count];
        for (var i = 0; i < count; i++)
        {
            var x = noise[i];
            var y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            output[i] = y * Envelope(i / (double)sampleRate, attack, decay, length, release);
        }
        return output;
    }

    /// <summary>
    /// A feedback echo on a circular buffer, solved for its steady state: the echoes of the end
    /// of the loop land at its start, so the effect adds no seam.
    /// </summary>
    public static double[] CircularEcho(double[] dry, int delay, double feedback, double wet)
    {
        var n = dry.Length;
        var echo = new double[n];
        // e = shift(dry + feedback * e); iterating converges as feedback^k.
        for (var pass = 0; pass < 24; pass++)
        {
            var next = new double[n];
            for (var i = 0; i < n; i++)
            {
                var j = (i - delay) % n;
                if (j < 0) j += n;
                next[i] = dry[j] + feedback * echo[j];
            }
            echo = next;
        }
        var output = new double[n];
        for (var i = 0; i < n; i++) output[i] = dry[i] + wet * echo[i];
        return output;
    }
}
