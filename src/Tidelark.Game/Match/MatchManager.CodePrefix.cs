namespace Tidelark.Game;

// Object kinds are told by the start of their code; the rainbow and the boosters both ask.
public sealed partial class MatchManager
{
    private static bool HasPrefix(string code, string prefix)
        => code != null && code.StartsWith(prefix, StringComparison.Ordinal);
}
