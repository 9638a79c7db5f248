/*
 * Feeds small PO texts to PoReader and checks the entries, then the lookups built on them.
 * Well-formed input must give exact ids, translations, contexts and flags, and malformed input
 * must raise a FormatException that names the reason. The last test goes on through Catalog to a
 * host's Strings, where a missing or unusable translation gives way to the source text.
 */
using LookTwice.Platform.Localization;

namespace LookTwice.Tests.Translations;

public sealed class PoReaderTests
{
    [Fact]
    public void Reads_entries_with_context_flags_escapes_and_continued_strings()
    {
        // In a raw literal the backslashes reach the reader as written, so the reader itself has
        // to turn \n, \t, \" and \\ into characters.
        const string po = """
            # translator comment
            msgid ""
            msgstr ""
            "Content-Type: text/plain; charset=UTF-8\n"

            #. where it shows
            #, same
            msgid "Look Twice"
            msgstr "Look Twice"

            msgctxt "button"
            msgid "Play"
            msgstr "Spielen"
            #: a reference that follows without a blank line
            msgid ""
            "Two \"quoted\" words,\n"
            "a tab\tand a backslash \\"
            msgstr "Zwei"
            " Zeilen"
            """;

        var entries = PoReader.Read(po);

        // The header, whose id is empty, counts as an entry, and the last entry is separate
        // although only a reference comment, not a blank line, divides it from "Play".
        Assert.Equal(4, entries.Count);
        Assert.Equal("", entries[0].Id);
        Assert.Equal("Content-Type: text/plain; charset=UTF-8\n", entries[0].Translation);
        // The "same" flag belongs to the entry that follows it and must not carry over to the
        // next.
        Assert.True(entries[1].KeepsSource);
        Assert.False(entries[2].KeepsSource);
        Assert.Equal(("button", "Play", "Spielen"), (entries[2].Context, entries[2].Id, entries[2].Translation));
        Assert.Equal("Two \"quoted\" words,\na tab\tand a backslash \\", entries[3].Id);
        Assert.Equal("Zwei Zeilen", entries[3].Translation);
        // The "button" context of the entry before must not leak into this one.
        Assert.Null(entries[3].Context);

        var catalog = new Catalog(entries);
        Assert.Equal("Spielen", catalog.Find("Play", "button"));
        // Context is part of the lookup: "Play" exists only under "button", so asking without a
        // context finds nothing.
        Assert.Null(catalog.Find("Play"));
    }

    [Theory]
    [InlineData("msgid \"a\"\nmsgstr \"b", "expected a quoted string")]
    [InlineData("msgid \"a\\q\"\nmsgstr \"b\"", "unknown escape")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[0] \"b\"", "not supported")]
    [InlineData("msgstr \"b\"", "msgstr before msgid")]
    [InlineData("\"stray\"", "outside an entry")]
    [InlineData("msgid \"a \"b\"\"\nmsgstr \"\"", "unescaped quote")]
    public void Refuses_what_it_would_misread(string po, string reason)
    {
        // The message is checked too, so an input refused for a different reason does not pass.
        var error = Assert.Throws<FormatException>(() => PoReader.Read(po));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Untranslated_entries_fall_back_to_the_source_and_bad_placeholders_do_not_throw()
    {
        // The German text asks for argument 1 while only argument 0 is given, so formatting falls
        // back to the source and yields "Day 3". "Yes" has an empty translation and comes back as
        // itself.
        var catalog = Catalog.FromPo("msgid \"Day {0}\"\nmsgstr \"Tag {1}\"\n\nmsgid \"Yes\"\nmsgstr \"\"\n");
        var host = new LookTwice.Platform.Hosting.HeadlessHost();
        host.Context.Strings.Use("de", catalog);

        Assert.Equal("Yes", host.Context.Strings.Translate("Yes"));
        Assert.Equal("Day 3", host.Context.Strings.Format("Day {0}", [3]));
        host.Dispose();
    }
}
