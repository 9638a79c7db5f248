/*
 * Maps each clip name to the method that synthesises it, and renders a named clip to WAV bytes by
 * synthesising, normalising and encoding in turn.
 */
using LookTwice.Content;

namespace LookTwice.Forge.Audio;

/// <summary>Which synthesis makes which clip of <see cref="ArtNames.Sounds"/>.</summary>
internal static class SoundCatalog
{
    public static IReadOnlyDictionary<string, Func<int, double[]>> Clips { get; } = new Dictionary<string, Func<int, double[]>>(StringComparer.Ordinal)
    {
        [ArtNames.Sounds.Music] = Music.Render,
        [ArtNames.Sounds.ButtonClick] = Effects.Click,
        [ArtNames.Sounds.CorrectTone] = Effects.Correct,
        [ArtNames.Sounds.WrongTone] = Effects.Wrong,
        [ArtNames.Sounds.DiamondsCollect] = Effects.Collect,
        [ArtNames.Sounds.LevelComplete] = Effects.Complete,
        [ArtNames.Sounds.LevelFailed] = Effects.Failed,
    };

    /// <summary>Every clip peaks at -1 dBFS: loud enough, with headroom for the mixer.</summary>
    public const double PeakDbfs = -1.0;

    public static byte[] Render(string clip, int rate = ArtNames.Sounds.SampleRate)
    {
        // An unknown name stops here, before any synthesis runs.
        if (!Clips.TryGetValue(clip, out var make))
            throw new InvalidOperationException($"no synthesis for sound '{clip}'");
        // Synthesis and header must get the same rate, or the clip would play at the wrong pitch
        // and length.
        return Wav.Encode(Wav.Normalise(make(rate), PeakDbfs), rate);
    }
}
