/*
 * Pins down the level.json format through LevelFolder: parsing, writing, and refusing bad input.
 * Most tests start from the one documented example and alter it by text replacement, so its exact
 * spacing matters to them. Parse works on text alone, while Read takes a folder and also looks for
 * the picture files.
 */
using System.Globalization;
using LookTwice.Content;

namespace LookTwice.Forge.Tests;

public class LevelFolderTests
{
    // The example from the architecture guide: the documented shape every reader must accept.
    private const string Documented = """
        {
          "format": 1,
          "name": "Level12",
          "theme": "beach",
          "children": [
            { "name": "PictureTop",    "picture": "top.png",    "position": [0.0, 2.25],  "scale": [1.0, 1.0] },
            { "name": "PictureBottom", "picture": "bottom.png", "position": [0.0, -2.0],  "scale": [1.0, 1.0] },
            { "name": "HitA1", "picture": null, "position": [-1.1, 2.7],   "scale": [0.6, 0.6] },
            { "name": "HitB1", "picture": null, "position": [-1.1, -1.55], "scale": [0.6, 0.6] }
          ]
        }
        """;

    [Fact]
    public void Documented_example_reads_as_two_pictures_and_one_pair()
    {
        var level = LevelFolder.Parse(Documented);

        Assert.Equal(("Level12", "beach"), (level.Name, level.Theme));
        Assert.Equal(["PictureTop", "PictureBottom"], level.Pictures.Select(p => p.Name));
        Assert.Equal(["HitA1", "HitB1"], level.Spots.Select(p => p.Name));
        // Compares the whole child by value, so name, null picture, position and scale are all
        // checked at once.
        Assert.Equal(new LevelChild("HitB1", null, new Vec2(-1.1, -1.55), new Vec2(0.6, 0.6)), level.Find("HitB1"));
    }

    [Fact]
    public void Written_json_reads_back_and_keeps_the_documented_line_per_child_under_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // Under this culture -1.1 would be printed as -1,1, and the pair [-1.1, 2.7] would turn
        // into four numbers.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // decimal comma: must not leak into the file
        try
        {
            var level = LevelFolder.Parse(Documented);
            var json = LevelFolder.Serialize(level);

            // The example pads its columns with extra spaces; the writer puts a single space
            // instead, so this line is not a copy of the one above.
            Assert.Contains("""{ "name": "HitA1", "picture": null, "position": [-1.1, 2.7], "scale": [0.6, 0.6] }""", json);
            Assert.Equal(level.Children, LevelFolder.Parse(json).Children);
        }
        finally
        {
            // Restored even when an assertion throws, so that later work on this thread does not
            // inherit the German format.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Fields_the_reader_does_not_know_are_ignored()
    {
        // Adds unknown fields both to the level and to a child, one of them a nested object with a
        // list, so the reader has to skip whole values and not just simple ones.
        var json = Documented
            .Replace("\"format\": 1,", "\"format\": 1, \"author\": {\"x\": [1, 2]}, \"difficulty\": 3,")
            .Replace("\"name\": \"HitA1\",", "\"name\": \"HitA1\", \"hint\": \"tree\",");

        var level = LevelFolder.Parse(json);

        Assert.Equal(LevelFolder.Parse(Documented).Children, level.Children);
    }

    [Fact]
    public void Stored_numbers_round_to_four_decimals_without_negative_zero()
    {
        // Here -0.00001 rounds to negative zero and must be written as 0.0, 1/3 becomes 0.3333 and
        // 0.123456 becomes 0.1235.
        var level = new LevelDocument(1, "Level3", "park",
            [new LevelChild("HitA1", null, new Vec2(-0.00001, 1.0 / 3), new Vec2(0.123456, 0.123456))]);

        Assert.Contains("\"position\": [0.0, 0.3333], \"scale\": [0.1235, 0.1235]", LevelFolder.Serialize(level));
    }

    /// <summary>
    /// Each row gives a name, the broken text and a part of the expected message. A Replace that
    /// finds nothing leaves the valid example, which then fails the test because nothing is thrown;
    /// edit the example and these rows together. In the backslash row, four in the source become
    /// two in the JSON and one in the file name.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "not json", "{ \"format\": 1, ", "not valid json" },
        { "root is a list", "[1, 2]", "root must be an object" },
        { "format missing", Documented.Replace("\"format\": 1,", ""), "'format' is missing" },
        { "newer format", Documented.Replace("\"format\": 1", "\"format\": 2"), "format 2 is not supported" },
        { "children missing", "{ \"format\": 1, \"name\": \"Level1\" }", "'children' is missing" },
        { "position not a pair", Documented.Replace("[-1.1, 2.7]", "[-1.1]"), "'position' must be [x, y]" },
        { "scale a string", Documented.Replace("\"scale\": [0.6, 0.6] }", "\"scale\": \"big\" }"), "'scale' must be an array" },
        { "picture in a parent folder", Documented.Replace("\"top.png\"", "\"../top.png\""), "'../top.png' is not a plain file name" },
        { "picture in a sub folder", Documented.Replace("\"top.png\"", "\"art/top.png\""), "'art/top.png' is not a plain file name" },
        { "picture with a backslash", Documented.Replace("\"top.png\"", "\"art\\\\top.png\""), "is not a plain file name" },
        { "level name with a separator", Documented.Replace("\"Level12\"", "\"levels/12\""), "level name 'levels/12' is not a plain file name" },
        { "picture child without picture", Documented.Replace("\"picture\": \"bottom.png\"", "\"picture\": null"), "PictureBottom): a picture child needs a picture file" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_json_is_refused_with_a_clear_reason(string _, string json, string reason)
    {
        // Assert.Throws wants exactly this exception type, so a raw JSON parser error that escapes
        // from Parse fails the test.
        var error = Assert.Throws<LevelFormatException>(() => LevelFolder.Parse(json));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_folder_whose_picture_file_is_missing_is_refused()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.Sub("level.json"), Documented);
        // One byte will do, as top.png only has to exist to leave bottom.png as the missing file.
        File.WriteAllBytes(temp.Sub("top.png"), [0]);

        var error = Assert.Throws<LevelFormatException>(() => LevelFolder.Read(temp.Path));
        Assert.Contains("picture 'bottom.png' of PictureBottom is missing", error.Message);
    }
}
