using LookTwice.Content;

namespace LookTwice.Forge.Levels;

/// <summary>
/// Which kind of change each spot of a generated level holds, in a note beside its level.json
/// ("HitA1 PartMissing", a line per spot). The game and the packer never read it; <c>forge check</c>
/// does, to report the mix of kinds. Levels made from photos have none.
/// </summary>
public static class DifferenceNotes
{
    public const string FileName = "differences.txt";

    public static void Write(string folder, IReadOnlyList<Difference> differences) =>
        LevelFolder.WriteAtomically(Path.Combine(folder, FileName),
            System.Text.Encoding.UTF8.GetBytes(string.Concat(differences.Select((d, i) => $"{LevelLayout.SpotAName(i + 1)} {d.Kind}\n"))));

    /// <summary>The kind of each spot in order, or null when the level has no note (or one this tool cannot read).</summary>
    public static IReadOnlyList<DifferenceKind>? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        var kinds = new List<DifferenceKind>();
        foreach (var line in File.ReadAllLines(path).Where(l => l.Length > 0))
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || parts[0] != LevelLayout.SpotAName(kinds.Count + 1) || !Enum.TryParse<DifferenceKind>(parts[1], out var kind)) return null;
            kinds.Add(kind);
        }
        return kinds;
    }
}
