/*
 * Guards against output that varies from run to run by producing the same art and sounds twice and
 * comparing the bytes. The art goes to two separate folders, which are compared first by file list
 * and then file by file.
 */
using LookTwice.Forge.Audio;
using LookTwice.Forge.Commands;
using LookTwice.Content;

namespace LookTwice.Forge.Tests;

public sealed class DeterminismTests
{
    [Fact]
    public void Forge_ui_writes_the_same_bytes_every_time()
    {
        var a = Path.Combine(Path.GetTempPath(), "looktwice-det-a-" + Guid.NewGuid().ToString("N"));
        var b = Path.Combine(Path.GetTempPath(), "looktwice-det-b-" + Guid.NewGuid().ToString("N"));
        try
        {
            UiCommand.Write(a, Path.Combine(a, "sheet.png"));
            UiCommand.Write(b, Path.Combine(b, "sheet.png"));
            // Directory listings come in no promised order, so the relative paths are sorted
            // before they are compared.
            var files = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).Order().ToList();
            // The extra file is sheet.png, which is written inside the same folder as the sprites.
            Assert.Equal(ArtNames.Sprites.Count + 1, files.Count);
            Assert.Equal(files, Directory.GetFiles(b, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(b, f)).Order());
            foreach (var file in files)
                Assert.True(File.ReadAllBytes(Path.Combine(a, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, file))), $"{file} differs between two runs");
        }
        finally
        {
            // If the first write throws, the second folder may not exist yet, hence the check.
            foreach (var dir in new[] { a, b })
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [MemberData(nameof(SoundTests.Clips), MemberType = typeof(SoundTests))]
    public void Each_sound_is_the_same_bytes_every_time(string clip)
    {
        Assert.Equal(SoundCatalog.Render(clip), SoundCatalog.Render(clip));
    }
}
