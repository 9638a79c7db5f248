/*
 * Runs the save command's show and repair verbs on real files and checks exit code, output text
 * and what is left on disk. Forge calls SaveCommand.Run with string writers in place of the
 * console. Reference files come from the source tree, while files that a test writes go to a
 * folder of its own, made in the constructor and deleted in Dispose. Exit codes are 0 for success,
 * 1 for a file that cannot be read and 2 for wrong arguments.
 */
using LookTwice.Forge.Save;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Forge.Tests.Save;

public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases apart, so listing this folder shows just what one case left there.
    /// </summary>
    private readonly string _folder = Path.Join(Path.GetTempPath(), "forge-save-" + Guid.NewGuid().ToString("N"));

    public SaveCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Climbs from the test's output folder to the one that holds LookTwice.slnx, then goes down
    /// into another test project's fixtures. At the drive root Parent is null, which ends the
    /// search with an exception instead of an endless loop.
    /// </summary>
    private static string Fixture(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Join(dir.FullName, "LookTwice.slnx")))
            dir = dir.Parent ?? throw new DirectoryNotFoundException("repository root not found");
        return Path.Join(dir.FullName, "tests", "LookTwice.Tests", "State", "Fixtures", name);
    }

    private static (int Exit, string Output, string Errors) Forge(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = SaveCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Show_prints_the_reference_file_exactly_as_expected()
    {
        var (exit, output, errors) = Forge("show", Fixture("progress-12-levels.dat"));

        Assert.Equal(0, exit);
        Assert.Equal(File.ReadAllText(Fixture("progress-12-levels.expected.txt")), output);
        Assert.Empty(errors);
    }

    [Fact]
    public void Repair_of_the_reference_file_writes_a_file_that_shows_the_same()
    {
        // The "out" folder does not exist yet, so repair has to create it.
        var target = Path.Join(_folder, "out", "savefile.dat");

        Assert.Equal(0, Forge("repair", Fixture("progress-12-levels.dat"), target).Exit);

        Assert.Equal(File.ReadAllText(Fixture("progress-12-levels.expected.txt")), Forge("show", target).Output);
        // Nothing may lie beside the target, so a temporary file left over from writing would fail
        // here.
        Assert.Equal(["savefile.dat"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Repair_fills_what_the_file_lacks_from_a_first_run_state()
    {
        var input = Path.Join(_folder, "short.dat");
        var target = Path.Join(_folder, "repaired.dat");
        File.WriteAllBytes(input, SaveFileWriter.Encode(new GameInfoData
        {
            mLevelUnlock = [true, true, true, true],
            mLevelStarDatas = null,
            mGameDayRewards = [true, true],
            CoinsNum = 640,
            mCurrentLanguageStr = null,
            RatusLaterLevelNumber = 21,
        }));

        Assert.Equal(0, Forge("repair", input, target).Exit);

        var repaired = SaveFileReader.Decode(File.ReadAllBytes(target)).Record!;
        // The four stored flags are kept and the list is filled up with false to 201 entries,
        // indexes 0 to 200.
        Assert.Equal(Enumerable.Range(0, 201).Select(i => i < 4), repaired.mLevelUnlock);
        Assert.Equal(Enumerable.Repeat(0, 201), repaired.mLevelStarDatas);
        // Two stored rewards are kept and five are added, which makes seven.
        Assert.Equal([true, true, false, false, false, false, false], repaired.mGameDayRewards);
        Assert.Equal(640, repaired.CoinsNum);
        // The language was null in the input, so this value comes from the first-run state,
        // whereas the coins and the later level number are the input's own.
        Assert.Equal("English", repaired.mCurrentLanguageStr);
        Assert.Equal(21, repaired.RatusLaterLevelNumber);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("repair")]
    public void Unreadable_file_gives_an_error_and_a_failing_exit_and_stays_where_it_is(string verb)
    {
        var input = Path.Join(_folder, "savefile.dat");
        // A valid save cut down to its first 700 bytes, so it begins like a real file but is
        // incomplete.
        byte[] damaged = [.. SaveFileWriter.Encode(new GameInfoData())[..700]];
        File.WriteAllBytes(input, damaged);
        var target = Path.Join(_folder, "out.dat");

        var (exit, output, errors) = verb == "show" ? Forge("show", input) : Forge("repair", input, target);

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.Contains(input, errors);
        Assert.Contains("not a readable save file", errors);
        // The damaged file must survive byte for byte, and the folder listing after it shows that
        // a failed repair leaves no target behind.
        Assert.Equal(damaged, File.ReadAllBytes(input));
        Assert.Equal(["savefile.dat"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("show")]
    [InlineData("repair")]
    public void Missing_file_gives_an_error_and_a_failing_exit(string verb)
    {
        var missing = Path.Join(_folder, "none.dat");

        var (exit, _, errors) = verb == "show" ? Forge("show", missing) : Forge("repair", missing, Path.Join(_folder, "out.dat"));

        Assert.Equal(1, exit);
        Assert.Contains("cannot be opened", errors);
        // An empty folder shows that neither the missing input nor the repair target was created.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The rows are: no arguments, a verb without its file, repair without a target, and an unknown
    /// verb with a file.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("show")]
    [InlineData("repair", "only-one")]
    [InlineData("print", "file")]
    public void Wrong_arguments_print_the_usage(params string[] args)
    {
        var (exit, _, errors) = Forge(args);

        Assert.Equal(2, exit);
        Assert.StartsWith("usage: forge save", errors);
    }
}
