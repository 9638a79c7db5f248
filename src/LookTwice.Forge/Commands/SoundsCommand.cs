/*
 * Renders each sound clip of the catalogue to a file in the output's sounds folder, which is
 * created first because the writes need it.
 */
using LookTwice.Content;
using LookTwice.Forge.Audio;

using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Commands;

/// <summary>forge sounds: synthesises every clip into OUT/sounds as 16-bit 44.1 kHz WAV.</summary>
internal static class SoundsCommand
{
    public const string Usage = "--out DIR                  synthesise the sound clips into DIR/sounds";

    public static int Run(string[] args)
    {
        var options = Options.NamedOnly(args, "out");
        var dir = Path.Combine(options.Required("out"), ArtNames.SoundsFolder);
        Directory.CreateDirectory(dir);
        // Clips render on several threads, so Render must not share changing state between calls.
        // ForEach returns once all are written.
        Parallel.ForEach(ArtNames.Sounds.All, clip =>
            File.WriteAllBytes(Path.Combine(dir, ArtNames.Sounds.FileName(clip)), SoundCatalog.Render(clip)));
        Console.WriteLine($"forge sounds: {ArtNames.Sounds.All.Count} clips in {Path.GetFullPath(dir)}");
        return 0;
    }
}
