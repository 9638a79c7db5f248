using LookTwice.Forge.Drawing;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>
/// The themes, and which one each level shows. Levels go through all themes in rounds, each round
/// in its own shuffled order, so no two neighbouring levels share a theme and a theme comes back
/// only after all others; a theme's n-th use gets layout n, so no two levels share a backdrop.
/// </summary>
public static class ThemeBook
{
    public static IReadOnlyList<Theme> All { get; } =
    [
        new Park(), new Beach(), new Underwater(), new Farm(), new Space(), new Kitchen(), new Winter(), new Forest(), new NightCity(), new Desk(),
        .. Places.All,
    ];

    private static readonly Lock Gate = new();
    private static readonly List<int[]> Rounds = [];

    public static (Theme Theme, int Layout) ForLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var round = (level - 1) / All.Count;
        return (All[Order(round)[(level - 1) % All.Count]], round);
    }

    private static int[] Order(int round)
    {
        lock (Gate)
        {
            while (Rounds.Count <= round)
            {
                var order = Enumerable.Range(0, All.Count).ToArray();
                var rng = new Rng(Rng.Mix(0x7E3A, (ulong)Rounds.Count));
                for (var i = order.Length - 1; i > 0; i--)
                {
                    var j = rng.Int(0, i + 1);
                    (order[i], order[j]) = (order[j], order[i]);
                }
                // The round must not open with the theme the last one closed with.
                if (Rounds.Count > 0 && order[0] == Rounds[^1][^1]) (order[0], order[1]) = (order[1], order[0]);
                Rounds.Add(order);
            }
            return Rounds[round];
        }
    }
}
