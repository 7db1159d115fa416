using System.Globalization;

namespace Tidelark.Game;

/// <summary>A command line that the program cannot read: the message says which argument and why.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}

/// <summary>
/// The one reader of options for every program of the game: "--name value" and "--name=value" for an option
/// that takes a value, a bare "--name" for a switch. A program names the options it knows; anything else, a
/// missing value or a value given to a switch is refused, so a typing mistake never passes unnoticed. When an
/// option is given twice, the last one counts.
/// </summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    private CommandLine() { }

    /// <summary>Reads <paramref name="args"/> from index <paramref name="start"/> on.</summary>
    /// <param name="valued">names (without the dashes) of the options that take a value</param>
    /// <param name="switches">names of the options that take none</param>
    public static CommandLine Parse(IReadOnlyList<string> args, int start, IReadOnlyCollection<string> valued,
        IReadOnlyCollection<string> switches)
    {
        var line = new CommandLine();
        for (int i = start; i < args.Count; i++)
        {
            string a = args[i] ?? "";
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
                throw new CommandLineException($"unexpected argument '{a}'");
            int eq = a.IndexOf('=');
            string name = eq < 0 ? a[2..] : a[2..eq];
            if (switches.Contains(name))
            {
                if (eq >= 0) throw new CommandLineException($"--{name} takes no value");
                line._values[name] = "";
            }
            else if (valued.Contains(name))
            {
                string value;
                if (eq >= 0) value = a[(eq + 1)..];
                else if (i + 1 < args.Count && !(args[i + 1] ?? "").StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else value = "";
                if (value.Length == 0) throw new CommandLineException($"--{name} needs a value");
                line._values[name] = value;
            }
            else throw new CommandLineException($"unknown option '--{name}'");
        }
        return line;
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public string Get(string name, string fallback = null) => _values.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>The whole number given for <paramref name="name"/>, or <paramref name="fallback"/> when absent.</summary>
    public int GetInt(string name, int fallback, int min = int.MinValue)
    {
        if (!_values.TryGetValue(name, out var v)) return fallback;
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new CommandLineException(min == int.MinValue
                ? $"--{name} needs a whole number, not '{v}'"
                : $"--{name} needs a whole number of at least {min}, not '{v}'");
        return n;
    }
}
