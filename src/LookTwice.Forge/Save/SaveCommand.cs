using LookTwice.State;

namespace LookTwice.Forge.Save;

/// <summary>
/// <c>forge save show FILE</c> prints a save file one member a line; <c>forge save repair IN OUT</c>
/// loads IN as the game loads it, onto a first-run state, and writes OUT as the game saves.
/// Both read with the game's own reader and leave IN untouched (the game would move an unreadable
/// file aside; a maintainer's tool only reports it).
/// </summary>
public static class SaveCommand
{
    public const string Usage = "show FILE | repair IN OUT   print or rewrite a save file";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        switch (args)
        {
            case ["show", var file]:
                return Show(file, output, errors);
            case ["repair", var input, var target]:
                return Repair(input, target, output, errors);
            default:
                errors.WriteLine("usage: forge save " + Usage);
                return 2;
        }
    }

    private static int Show(string file, TextWriter output, TextWriter errors)
    {
        if (Read(file, "show", errors) is not { } record)
            return 1;
        output.Write(SaveFileText.Format(record));
        return 0;
    }

    private static int Repair(string input, string target, TextWriter output, TextWriter errors)
    {
        if (Read(input, "repair", errors) is not { } record)
            return 1;
        var progress = new LiveProgress(DateTime.Now);
        progress.Apply(record);
        if (!progress.Save(SaveFileStore.AtPath(target)))
        {
            errors.WriteLine($"forge save repair: {target} could not be written");
            return 1;
        }
        output.WriteLine($"{input} -> {target}");
        return 0;
    }

    private static MORVAL.Data.GameInfoData? Read(string file, string verb, TextWriter errors)
    {
        SaveReadResult result;
        try
        {
            using var stream = File.OpenRead(file);
            result = SaveFileReader.Read(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"forge save {verb}: {file} cannot be opened: {ex.Message}");
            return null;
        }
        if (result.Record is null)
            errors.WriteLine($"forge save {verb}: {file} is not a readable save file: {result.Error}");
        return result.Record;
    }
}
