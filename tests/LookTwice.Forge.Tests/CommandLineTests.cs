namespace LookTwice.Forge.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("ui")]                              // no output folder
    [InlineData("ui", "--out")]                     // option without its value
    [InlineData("ui", "--out", "{dir}", "--size", "3")] // an option it does not have
    [InlineData("sounds", "--sheet", "{dir}")]      // another command's option
    [InlineData("draw", "--out", "{dir}")]          // no such command
    public void Mistakes_on_the_command_line_fail_without_writing_anything(params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "looktwice-cli-" + Guid.NewGuid().ToString("N"));
        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(2, Program.Main(args.Select(a => a.Replace("{dir}", dir)).ToArray()));
            Assert.False(Directory.Exists(dir));
        }
        finally
        {
            Console.SetError(error);
        }
    }
}
