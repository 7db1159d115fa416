namespace Tidelark.Game;

/// <summary>The world map of towers. The interim stage list stands in for its screen meanwhile.</summary>
public interface IWorldMapSeam
{
    /// <summary>Builds the towers of the world map, once at start-up.</summary>
    void BuildWorldMapTowers();

    /// <summary>Scrolls the map to the player's tower (after leaving a stage by the pause popup).</summary>
    void FindMyPosition();
}

internal sealed class WorldMapNotBuilt : NotBuiltSeam, IWorldMapSeam
{
    public WorldMapNotBuilt() : base("world map") { }

    public void BuildWorldMapTowers() => Missing();
    public void FindMyPosition() => Missing();
}
