/*
 * Turns the arguments from a start index on into a name-to-text table once, in the constructor,
 * which the lookups then read.
 */
namespace Tidelark.Sim;

public sealed class OptionException : Exception
{
    public OptionException(string message) : base(message) { }
}

/// <summary>"--name value" pairs and bare "--flag"s after the command word.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _values = new();

    public Options(string[] args, int start)
    {
        for (int i = start; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--")) throw new OptionException($"unexpected argument '{a}'");
            var name = a[2..];
            // A single dash still counts as a value, so "--seed -5" stores "-5"; a repeated name
            // keeps its last value.
            if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) _values[name] = args[++i];
            else _values[name] = "";
        }
    }

    public bool Has(string name) => _values.ContainsKey(name);
    public string Get(string name, string fallback = null) => _values.TryGetValue(name, out var v) ? v : fallback;

    public int GetInt(string name, int fallback)
    {
        if (!_values.TryGetValue(name, out var v)) return fallback;
        // A bare "--seed" holds empty text, which fails to parse and throws; only an absent name
        // gives the fallback.
        return int.TryParse(v, out int n) ? n : throw new OptionException($"--{name} wants a whole number, not '{v}'");
    }
}
