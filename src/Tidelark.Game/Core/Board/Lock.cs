using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>A cover over a cell: a chain or a chest.</summary>
public partial class Lock : Component
{
    public MapTile Parent;
    public string Code = "";
    public LockType LockType;

    protected override void Awake() { Code = name; }
    protected override void OnDisable() { Parent = null; }
}
