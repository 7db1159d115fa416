namespace Tidelark.Game;

/// <summary>One candidate move of the automatic player. Its queries live beside the automatic player.</summary>
public sealed partial class AutoMatch
{
    public GemMatchType type;
    public List<MapTile> tile = new();
    public MapTile main;
    public MapTile target;
}
