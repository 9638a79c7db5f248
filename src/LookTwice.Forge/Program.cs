using LookTwice.Forge.Commands;

namespace LookTwice.Forge;

/// <summary>The forge command line: one verb per kind of content it makes or checks.</summary>
public static class Program
{
    private static readonly Dictionary<string, (string Usage, Func<string[], int> Run)> Commands = new()
    {
        ["save"] = (Save.SaveCommand.Usage, Save.SaveCommand.Run),
        ["ui"] = (UiCommand.Usage, args => Options.Guard("ui", UiCommand.Usage, args, UiCommand.Run)),
        ["sounds"] = (SoundsCommand.Usage, args => Options.Guard("sounds", SoundsCommand.Usage, args, SoundsCommand.Run)),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("usage: forge <command> [options]");
            foreach (var (name, (usage, _)) in Commands.OrderBy(c => c.Key))
                Console.Error.WriteLine($"  {name,-12} {usage}");
            return args.Length == 0 || args[0] is "help" or "--help" ? 0 : 2;
        }
        return command.Run(args[1..]);
    }
}
