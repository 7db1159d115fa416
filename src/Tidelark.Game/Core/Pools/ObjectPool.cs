using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The copies of one template: those handed out and those waiting, inactive, under the folder.</summary>
public sealed class ObjectPool
{
    public GameObject Source;
    public int MaxAmount;
    public GameObject Folder;
    public readonly List<GameObject> UsedObjectList = new();
    public readonly List<GameObject> UnusedObjectList = new();
}
