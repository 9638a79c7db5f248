using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LookTwice.Content;

/// <summary>
/// Reads and writes level folders: <c>level.json</c> and the PNG pictures it names. Shared by the
/// Forge (writer, audit) and the game (loader), so both agree on every field.
/// </summary>
public static class LevelFolder
{
    /// <summary>Reads <c>level.json</c> from a folder and checks that every picture it names is there.</summary>
    public static LevelDocument Read(string folder)
    {
        var file = Path.Combine(folder, LevelLayout.LevelFileName);
        if (!File.Exists(file))
            throw new LevelFormatException($"{folder}: no {LevelLayout.LevelFileName}");
        var document = Parse(File.ReadAllText(file), file);
        foreach (var child in document.Children)
        {
            if (child.Picture is { } picture && !File.Exists(Path.Combine(folder, picture)))
                throw new LevelFormatException($"{document.Name}: picture '{picture}' of {child.Name} is missing");
        }
        return document;
    }

    /// <summary>Parses the json of a level; fields it does not know are ignored.</summary>
    public static LevelDocument Parse(string json, string source = "level.json")
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException($"{source}: not valid json ({e.Message})", e);
        }

        using (parsed)
        {
            var root = parsed.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFormatException($"{source}: the root must be an object");

            if (!Required(root, "format", JsonValueKind.Number, source).TryGetInt32(out var format) || format != LevelLayout.Format)
                throw new LevelFormatException($"{source}: format {root.GetProperty("format")} is not supported (this reader knows {LevelLayout.Format})");

            var name = Required(root, "name", JsonValueKind.String, source).GetString()!;
            CheckSafeName(name, "level name", source);
            var theme = root.TryGetProperty("theme", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";

            var children = new List<LevelChild>();
            var index = 0;
            foreach (var element in Required(root, "children", JsonValueKind.Array, source).EnumerateArray())
            {
                var where = $"{source}: children[{index++}]";
                if (element.ValueKind != JsonValueKind.Object)
                    throw new LevelFormatException($"{where} must be an object");
                var childName = Required(element, "name", JsonValueKind.String, where).GetString()!;
                string? picture = null;
                if (element.TryGetProperty("picture", out var p) && p.ValueKind != JsonValueKind.Null)
                {
                    if (p.ValueKind != JsonValueKind.String)
                        throw new LevelFormatException($"{where} ({childName}): picture must be a file name or null");
                    picture = p.GetString()!;
                    CheckSafeName(picture, $"picture of {childName}", where);
                }
                var child = new LevelChild(childName, picture, Pair(element, "position", where), Pair(element, "scale", where));
                if (!child.IsSpot && child.Picture is null)
                    throw new LevelFormatException($"{where} ({childName}): a picture child needs a picture file");
                children.Add(child);
            }
            return new LevelDocument(format, name, theme, children);
        }
    }

    /// <summary>
    /// Writes <c>level.json</c>, one child per line as in the format's documentation. Numbers are
    /// rounded to 4 decimals (a fiftieth of a reference pixel) so the file reads well and is the
    /// same on every run.
    /// </summary>
    public static string Serialize(LevelDocument document)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"format\": ").Append(document.Format.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"name\": ").Append(JsonSerializer.Serialize(document.Name)).Append(",\n");
        sb.Append("  \"theme\": ").Append(JsonSerializer.Serialize(document.Theme)).Append(",\n");
        sb.Append("  \"children\": [\n");
        for (var i = 0; i < document.Children.Count; i++)
        {
            var c = document.Children[i];
            sb.Append("    { \"name\": ").Append(JsonSerializer.Serialize(c.Name))
              .Append(", \"picture\": ").Append(c.Picture is null ? "null" : JsonSerializer.Serialize(c.Picture))
              .Append(", \"position\": ").Append(Number(c.Position))
              .Append(", \"scale\": ").Append(Number(c.Scale))
              .Append(i + 1 < document.Children.Count ? " },\n" : " }\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Writes the json into a folder (created if needed); the pictures are the caller's.</summary>
    public static void Write(string folder, LevelDocument document)
    {
        Directory.CreateDirectory(folder);
        WriteAtomically(Path.Combine(folder, LevelLayout.LevelFileName), Encoding.UTF8.GetBytes(Serialize(document)));
    }

    /// <summary>
    /// Writes through a temporary file and a rename, so a reader (or a second build writing the
    /// same bytes in parallel) never sees half a file.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            stream.Write(bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Rounds a world coordinate the way the writer stores it.</summary>
    public static double Round(double value) => Math.Round(value, 4, MidpointRounding.AwayFromZero) + 0.0;

    private static string Number(Vec2 v) => $"[{Number(v.X)}, {Number(v.Y)}]";

    private static string Number(double value)
    {
        var rounded = Round(value);
        if (rounded == 0) rounded = 0; // no "-0.0"
        return rounded.ToString("0.0###", CultureInfo.InvariantCulture);
    }

    private static JsonElement Required(JsonElement obj, string field, JsonValueKind kind, string where)
    {
        if (!obj.TryGetProperty(field, out var value))
            throw new LevelFormatException($"{where}: field '{field}' is missing");
        if (value.ValueKind != kind)
            throw new LevelFormatException($"{where}: field '{field}' must be {Article(kind)}");
        return value;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        _ => "a string",
    };

    private static Vec2 Pair(JsonElement obj, string field, string where)
    {
        var value = Required(obj, field, JsonValueKind.Array, where);
        if (value.GetArrayLength() != 2 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            throw new LevelFormatException($"{where}: '{field}' must be [x, y]");
        var x = value[0].GetDouble();
        var y = value[1].GetDouble();
        if (!double.IsFinite(x) || !double.IsFinite(y))
            throw new LevelFormatException($"{where}: '{field}' must be finite");
        return new Vec2(x, y);
    }

    // A level is a folder of plain files: names that reach elsewhere are refused.
    private static void CheckSafeName(string name, string what, string where)
    {
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..") ||
            name.Contains(':') || name.Any(char.IsControl) || name.Trim() != name)
            throw new LevelFormatException($"{where}: {what} '{name}' is not a plain file name");
    }
}
