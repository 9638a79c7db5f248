/*
 * Sorts a command line into named values and positional words on construction, then converts the
 * values as a command asks for them. Unknown names and options without a value fail in the
 * constructor; missing or non-numeric values fail only when they are read. Each of these mistakes
 * is thrown as a UsageException.
 */
namespace LookTwice.Forge.Cli;

/// <summary>A bad command line; the message says what to fix.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Minimal option parsing: <c>--name value</c> pairs and positional arguments.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _named = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public Options(IReadOnlyList<string> args, params string[] known)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                var name = arg[2..];
                if (!known.Contains(name)) throw new UsageException($"unknown option {arg}");
                if (i + 1 >= args.Count) throw new UsageException($"{arg} needs a value");
                // Steps past the value, whatever it looks like, so "--out --x" stores "--x" under
                // out. A repeated option keeps its last value.
                _named[name] = args[++i];
            }
            else Positional.Add(arg);
        }
    }

    public List<string> Positional { get; } = [];

    /// <summary>Options of a command that takes no positional arguments: a stray word is a mistake, not a guess.</summary>
    public static Options NamedOnly(IReadOnlyList<string> args, params string[] known)
    {
        var options = new Options(args, known);
        // Only the first stray word is named in the message.
        if (options.Positional.Count > 0) throw new UsageException($"unexpected argument '{options.Positional[0]}'");
        return options;
    }

    public string Required(string name) =>
        _named.TryGetValue(name, out var value) ? value : throw new UsageException($"--{name} is required");

    public string? Optional(string name) => _named.GetValueOrDefault(name);

    public int Int(string name, int? fallback = null)
    {
        var text = Optional(name);
        // Leaving out the fallback makes the option required; a given fallback, 0 included, is
        // returned as it is.
        if (text is null) return fallback ?? throw new UsageException($"--{name} is required");
        return int.TryParse(text, out var value) ? value : throw new UsageException($"--{name} must be a whole number, not '{text}'");
    }

    public ulong ULong(string name, ulong fallback)
    {
        var text = Optional(name);
        if (text is null) return fallback;
        // Negative numbers fail to parse here and are reported like any other text that is not a
        // number.
        return ulong.TryParse(text, out var value) ? value : throw new UsageException($"--{name} must be a whole number, not '{text}'");
    }
}
