using Tidelark.Game;

namespace Tidelark.Sim;

public sealed class OptionException : Exception
{
    public OptionException(string message) : base(message) { }
}

/// <summary>The options after the command word, read by the game's one option reader.</summary>
public sealed class Options
{
    private readonly CommandLine _line;

    /// <exception cref="CommandLineException">an unknown option, a missing value or a stray argument</exception>
    public Options(string[] args, int start, IReadOnlyCollection<string> valued, IReadOnlyCollection<string> switches)
    {
        _line = CommandLine.Parse(args, start, valued, switches);
    }

    public bool Has(string name) => _line.Has(name);
    public string Get(string name, string fallback = null) => _line.Get(name, fallback);
    public int GetInt(string name, int fallback) => _line.GetInt(name, fallback);
}
