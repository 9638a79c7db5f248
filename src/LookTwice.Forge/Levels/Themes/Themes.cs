namespace LookTwice.Forge.Levels.Themes;

/// <summary>The themes in the order the levels cycle through them.</summary>
public static class ThemeBook
{
    public static IReadOnlyList<Theme> All { get; } =
        [new Park(), new Beach(), new Underwater(), new Farm(), new Space(), new Kitchen(), new Winter(), new Forest(), new NightCity(), new Desk()];

    public static Theme ForLevel(int level) => All[(level - 1) % All.Count];
}
