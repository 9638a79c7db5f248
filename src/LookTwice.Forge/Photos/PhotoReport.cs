namespace LookTwice.Forge.Photos;

/// <summary>The per-difference lines the photo commands print.</summary>
public static class PhotoReport
{
    public static void Print(IReadOnlyList<SpotReport> reports, TextWriter output)
    {
        for (var k = 0; k < reports.Count; k++) output.WriteLine($"difference {k + 1} at {reports[k]}");
    }
}
