/*
 * Takes its code from the object's name on waking and enabling, and drops its cell link when
 * disabled.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>A floor tile: stone, ice or gold.</summary>
public partial class Tile : Component
{
    public MapTile Parent;
    public string Code = "";
    public TileType TileType;

    protected override void Awake() { Code = name; }
    protected override void OnEnable() { Code = name; }
    protected override void OnDisable() { Parent = null; }
}
