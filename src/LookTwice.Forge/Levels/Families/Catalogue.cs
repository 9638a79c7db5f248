/*
 * Joins seven families' kinds into one list, built on first read because making kinds here means
 * drawing and measuring them.
 */
namespace LookTwice.Forge.Levels.Families;

/// <summary>Every kind the families make.</summary>
public static class Catalogue
{
    private static readonly Lazy<IReadOnlyList<Kind>> Made = new(() =>
        [.. Vessels.All(), .. Blocks.All(), .. Discs.All(), .. Plants.All(), .. Creatures.All(), .. Vehicles.All(), .. Poles.All()]);

    public static IEnumerable<Kind> All => Made.Value;
}
