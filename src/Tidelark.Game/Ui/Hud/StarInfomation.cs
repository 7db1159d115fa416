using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>One star marker on the score gauge and its lit overlay, hidden until the star is earned.</summary>
public sealed class StarInfomation
{
    public GameObject parent;
    public GameObject overide;
}
