namespace LookTwice.Content;

/// <summary>One direct child of a level's root: a picture, or a difference spot (picture null).</summary>
public sealed record LevelChild(string Name, string? Picture, Vec2 Position, Vec2 Scale)
{
    public bool IsSpot => Name.Contains(LevelLayout.SpotMarker, StringComparison.Ordinal);
}

/// <summary>The content of <c>level.json</c>: the level's root name, its theme and its children in order.</summary>
public sealed record LevelDocument(int Format, string Name, string Theme, IReadOnlyList<LevelChild> Children)
{
    public IEnumerable<LevelChild> Spots => Children.Where(c => c.IsSpot);

    public IEnumerable<LevelChild> Pictures => Children.Where(c => !c.IsSpot);

    public LevelChild? Find(string name) => Children.FirstOrDefault(c => c.Name == name);
}

/// <summary>A level folder that cannot be read: broken json, a missing picture, an unsafe file name.</summary>
public sealed class LevelFormatException(string message, Exception? inner = null) : Exception(message, inner);
