namespace Tidelark.Game;

/// <summary>The board engine. Each concern of the board lives in its own MatchManager.*.cs file.</summary>
public sealed partial class MatchManager : Singleton<MatchManager>
{
}
