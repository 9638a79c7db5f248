/*
 * Turns gettext catalog text into a list of entries in file order, in one pass over the lines.
 * Quoted text gathers in a buffer; Commit moves it into the field it belongs to, and Flush turns
 * the gathered fields into an entry and resets them. Commit must run before Flush, or the last
 * field read is lost. Malformed input throws a FormatException naming the line, so no partial list
 * is returned. Repeated ids are all kept.
 */
using System.Text;

namespace LookTwice.Platform.Localization;

/// <summary>One entry of a gettext catalog: its context (null when none), source text, translation and "#," flags.</summary>
public sealed record PoEntry(string? Context, string Id, string Translation, int Line, IReadOnlyList<string> Flags)
{
    /// <summary>The "#, same" flag: the translation is rightly the source text (a name).</summary>
    public bool KeepsSource => Flags.Contains("same");
}

/// <summary>
/// Reads gettext .po text: comments, msgctxt, msgid and msgstr with C escapes, strings continued over
/// several quoted lines. Plural forms are not used by the game and are refused, so a translation tool
/// that adds them gets a clear error instead of a silently dropped entry.
/// </summary>
public static class PoReader
{
    public static IReadOnlyList<PoEntry> Read(string text)
    {
        var entries = new List<PoEntry>();
        string? context = null, id = null, translation = null;
        var entryLine = 0;
        StringBuilder? current = null;
        var field = Field.Id;
        var flags = new List<string>();
        var lineNumber = 0;

        // Does nothing when no field is set, so repeated blank lines are harmless. The test is for
        // null, so an entry whose msgid is empty is still added, and a missing msgstr gives an
        // empty translation.
        void Flush()
        {
            if (id is not null) entries.Add(new PoEntry(context, id, translation ?? "", entryLine, flags));
            else if (context is not null || translation is not null)
                throw new FormatException($"line {entryLine}: an entry without msgid");
            context = id = translation = null;
            current = null;
            // A new list, not Clear: the entry just added holds the old one and would lose its
            // flags.
            flags = [];
        }

        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0)
            {
                Commit();
                Flush();
                continue;
            }
            if (line.StartsWith('#'))
            {
                // A comment after a finished entry starts the next one.
                Commit();
                // Flushing before the flags are read gives "#, same" to the entry below it.
                // Between msgid and msgstr nothing is flushed, so the flags join the entry in
                // progress.
                if (id is not null && translation is not null) Flush();
            }
            if (line.StartsWith("#,"))
            {
                flags.AddRange(line[2..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                continue;
            }
            if (line.StartsWith('#')) continue;
            if (line.StartsWith('"'))
            {
                // A comment or blank line ends the field, so a continuation after either one fails
                // here.
                if (current is null) throw new FormatException($"line {lineNumber}: a string outside an entry");
                current.Append(Unquote(line, lineNumber));
                continue;
            }
            var space = line.IndexOf(' ');
            var keyword = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].TrimStart();
            // Stores the previous field first, because the cases below test id and context.
            Commit();
            switch (keyword)
            {
                case "msgctxt":
                    if (id is not null) Flush();
                    entryLine = lineNumber;
                    current = new StringBuilder(Unquote(rest, lineNumber));
                    field = Field.Context;
                    break;
                case "msgid":
                    if (id is not null) Flush();
                    // With a context, the entry keeps the line of its msgctxt.
                    if (context is null) entryLine = lineNumber;
                    current = new StringBuilder(Unquote(rest, lineNumber));
                    field = Field.Id;
                    break;
                case "msgstr":
                    if (id is null) throw new FormatException($"line {lineNumber}: msgstr before msgid");
                    current = new StringBuilder(Unquote(rest, lineNumber));
                    field = Field.Translation;
                    break;
                default:
                    // Plural forms end here, since "msgid_plural" and "msgstr[0]" match no case.
                    throw new FormatException($"line {lineNumber}: '{keyword}' is not supported");
            }
        }
        // The last entry may have no blank line after it.
        Commit();
        Flush();
        return entries;

        void Commit()
        {
            if (current is null) return;
            var value = current.ToString();
            switch (field)
            {
                case Field.Context: context = value; break;
                case Field.Id: id = value; break;
                case Field.Translation: translation = value; break;
            }
            current = null;
        }
    }

    private enum Field { Context, Id, Translation }

    /// <summary>The text of one quoted string with its escapes resolved.</summary>
    private static string Unquote(string quoted, int line)
    {
        // The length test rejects a lone quote, which would otherwise pass as both the opening and
        // closing one.
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
            throw new FormatException($"line {line}: expected a quoted string");
        var result = new StringBuilder(quoted.Length);
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            if (c == '"') throw new FormatException($"line {line}: an unescaped quote");
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }
            // In "a\" the backslash takes the closing quote, so i reaches 3, the last index of
            // four characters, and the string is refused.
            if (++i >= quoted.Length - 1) throw new FormatException($"line {line}: a string ends in a backslash");
            result.Append(quoted[i] switch
            {
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '"' => '"',
                '\\' => '\\',
                _ => throw new FormatException($"line {line}: unknown escape \\{quoted[i]}"),
            });
        }
        return result.ToString();
    }
}
