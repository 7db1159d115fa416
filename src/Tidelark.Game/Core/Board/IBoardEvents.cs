using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// What a board cell reports to the board it is wired into, and the little it asks of it: the board sets
/// itself on every cell when it wires the grid, so a cell never looks the board engine up.
/// </summary>
public interface IBoardEvents
{
    /// <summary>A burst or a hit on <paramref name="cell"/>, for whoever follows the board's facts.</summary>
    void Fact(string kind, MapTile cell, string code);

    /// <summary><paramref name="count"/> of the goal <paramref name="code"/> went.</summary>
    void MissionUpdate(string code, LevelType type, int count, int plusmaxcount);

    /// <summary>Ice or a growing obstacle was broken in this move, so neither spreads at its end.</summary>
    void SpreaderBroken();

    /// <summary>Whether the cell is a playable cell of the map being played.</summary>
    bool IsCurrentMapGem(MapTile tile);

    /// <summary>A freed gem is tested for a match at once.</summary>
    bool UpdateMatching(Block block, bool isChecking);

    T CreateObject<T>(ObjectPoolType type, string objName) where T : class;

    T CreateObject<T>(ObjectPoolType type, string objName, bool isLocalTransform, Vector3 position) where T : class;

    void ReturnObject(ObjectPoolType type, GameObject obj);
}
