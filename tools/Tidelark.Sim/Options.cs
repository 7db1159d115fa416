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

    /// <summary>A whole number of at least <paramref name="min"/>; a smaller one is refused with the usage.</summary>
    public int GetInt(string name, int fallback, int min) => _line.GetInt(name, fallback, min);

    /// <summary>A stage number that exists (1 to the last stage); any other is refused with the usage.</summary>
    public int GetStage(string name, int fallback)
    {
        int stage = _line.GetInt(name, fallback);
        if (stage < 1 || stage > Constants.MAX_STAGE)
            throw new OptionException($"no such stage {stage}: stages are 1 to {Constants.MAX_STAGE}");
        return stage;
    }
}
