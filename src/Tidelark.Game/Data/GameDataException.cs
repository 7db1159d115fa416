namespace Tidelark.Game;

/// <summary>
/// A game table that cannot be used: missing, not JSON, or with a row of the wrong shape. Start-up shows the
/// message and stops rather than play with half a table.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message) : base(message) { }
    public GameDataException(string message, Exception inner) : base(message, inner) { }
}
