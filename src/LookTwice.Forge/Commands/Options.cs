/*
 * Parses strict name and value pairs for one command, and wraps a command's run so that usage
 * mistakes become an exit code. Parse refuses positional words along with unknown names; the
 * getters then look up what it stored.
 */
namespace LookTwice.Forge.Commands;

/// <summary>"--name value" options of one command; anything it does not know is an error, not a guess.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> _values;

    private Options(Dictionary<string, string> values) => _values = values;

    public static Options Parse(string[] args, params string[] known)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || !known.Contains(name[2..]))
                throw new UsageException($"unknown option '{name}'");
            if (i + 1 >= args.Length)
                throw new UsageException($"option '{name}' needs a value");
            // The increment consumes the value so that the loop resumes at the next name; a
            // repeated name overwrites the earlier value.
            values[name[2..]] = args[++i];
        }
        return new Options(values);
    }

    public string Required(string name) =>
        _values.TryGetValue(name, out var value) ? value : throw new UsageException($"missing --{name}");

    public string? Optional(string name) => _values.GetValueOrDefault(name);

    /// <summary>Runs a command, turning a usage mistake into a message and exit code 2.</summary>
    public static int Guard(string command, string usage, string[] args, Func<string[], int> run)
    {
        try
        {
            // The command's own exit code passes through unchanged, and exceptions other than
            // UsageException reach the caller.
            return run(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"forge {command}: {e.Message}");
            Console.Error.WriteLine($"usage: forge {command} {usage}");
            return 2;
        }
    }
}

internal sealed class UsageException(string message) : Exception(message);
