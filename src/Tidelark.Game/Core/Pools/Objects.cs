using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>One template of a pool group and how many copies to make in advance (0 or less: the group default).</summary>
public sealed class Objects
{
    public GameObject Object;
    public int Amount;

    public Objects() { }
    public Objects(GameObject template, int amount = 0) { Object = template; Amount = amount; }
}
