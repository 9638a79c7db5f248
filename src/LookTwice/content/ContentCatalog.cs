using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace LookTwice.Content;

/// <summary>One downloadable level object: its content key and the bundle that holds it.</summary>
/// <param name="Key">"levels/online/Level" + level + ".level"</param>
/// <param name="Level">The level number.</param>
/// <param name="Bundle">The bundle's path under the origin: "bundles/" + sha256 + ".zip".</param>
/// <param name="Size">The bundle's length in bytes.</param>
/// <param name="Sha256">The bundle's SHA-256, 64 lower-case hex digits.</param>
public sealed record CatalogEntry(string Key, int Level, string Bundle, long Size, string Sha256);

/// <summary>
/// The content origin's layout, shared by the packer, the server and the game. An origin is a base
/// address under which <c>catalog.json</c> lists every level object and <c>bundles/&lt;sha256&gt;.zip</c>
/// holds one level folder each (level.json and its PNG pictures at the zip's root). The same layout
/// on disk is what the server serves, so any static host can serve a packed folder as it is.
/// </summary>
public static partial class ContentCatalog
{
    public const int Format = 1;

    public const string CatalogFileName = "catalog.json";
    public const string BundleFolder = "bundles";
    public const string BundleExtension = ".zip";
    public const string HealthPath = "health";

    /// <summary>Every level's content key starts with this.</summary>
    public const string LevelKeyPrefix = "levels/online/Level";
    public const string LevelKeySuffix = ".level";

    public static string KeyOf(int level) => LevelKeyPrefix + level.ToString(CultureInfo.InvariantCulture) + LevelKeySuffix;

    /// <summary>The bundle's file name: its content hash, so a bundle never changes under its name.</summary>
    public static string BundleFileName(string sha256) => sha256 + BundleExtension;

    public static string BundlePath(string sha256) => BundleFolder + "/" + BundleFileName(sha256);

    /// <summary>True for exactly 64 lower-case hex digits and ".zip": no path, no "..", nothing else.</summary>
    public static bool IsBundleFileName(string name) => BundleFileNamePattern().IsMatch(name);

    public static bool IsSha256(string hex) => Sha256Pattern().IsMatch(hex);

    /// <summary>Writes the catalog with entries in level order, one per line, the same bytes on every run.</summary>
    public static string Serialize(IEnumerable<CatalogEntry> entries)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"format\": ").Append(Format.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"entries\": [\n");
        var ordered = entries.OrderBy(e => e.Level).ThenBy(e => e.Key, StringComparer.Ordinal).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var e = ordered[i];
            sb.Append("    { \"key\": ").Append(JsonSerializer.Serialize(e.Key))
              .Append(", \"level\": ").Append(e.Level.ToString(CultureInfo.InvariantCulture))
              .Append(", \"bundle\": ").Append(JsonSerializer.Serialize(e.Bundle))
              .Append(", \"size\": ").Append(e.Size.ToString(CultureInfo.InvariantCulture))
              .Append(", \"sha256\": ").Append(JsonSerializer.Serialize(e.Sha256))
              .Append(i + 1 < ordered.Count ? " },\n" : " }\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Reads a catalog from outside input. Every entry must name a bundle by the hash it declares, so a
    /// catalog cannot point the reader at another path; anything else is a <see cref="LevelFormatException"/>.
    /// </summary>
    public static IReadOnlyDictionary<string, CatalogEntry> Parse(string json)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException($"{CatalogFileName}: not valid json ({e.Message})", e);
        }

        using (parsed)
        {
            var root = parsed.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFormatException($"{CatalogFileName}: the root must be an object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var f) || f != Format)
                throw new LevelFormatException($"{CatalogFileName}: format is not {Format}");
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException($"{CatalogFileName}: entries must be an array");

            var entries = new Dictionary<string, CatalogEntry>(StringComparer.Ordinal);
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var where = $"{CatalogFileName}: entries[{index++}]";
                if (element.ValueKind != JsonValueKind.Object)
                    throw new LevelFormatException($"{where} must be an object");
                var key = String(element, "key", where);
                var level = element.TryGetProperty("level", out var l) && l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out var n)
                    ? n : throw new LevelFormatException($"{where}: level must be a whole number");
                var bundle = String(element, "bundle", where);
                var size = element.TryGetProperty("size", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var bytes) && bytes > 0
                    ? bytes : throw new LevelFormatException($"{where}: size must be a positive whole number");
                var sha = String(element, "sha256", where);
                if (!IsSha256(sha))
                    throw new LevelFormatException($"{where}: sha256 must be 64 lower-case hex digits");
                if (bundle != BundlePath(sha))
                    throw new LevelFormatException($"{where}: bundle must be {BundleFolder}/<sha256>{BundleExtension}");
                if (!entries.TryAdd(key, new CatalogEntry(key, level, bundle, size, sha)))
                    throw new LevelFormatException($"{where}: key '{key}' is listed twice");
            }
            return entries;
        }
    }

    private static string String(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } text
            ? text
            : throw new LevelFormatException($"{where}: {name} must be a non-empty string");

    [GeneratedRegex("^[0-9a-f]{64}\\.zip$", RegexOptions.CultureInvariant)]
    private static partial Regex BundleFileNamePattern();

    [GeneratedRegex("^[0-9a-f]{64}$", RegexOptions.CultureInvariant)]
    private static partial Regex Sha256Pattern();
}
