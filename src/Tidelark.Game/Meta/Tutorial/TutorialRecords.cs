using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>One member of the dialogue cast: its animated figure, where it stands, its name and speech labels.</summary>
public sealed class TutorialCharacter
{
    public NPCAnimation Character;
    public string CharacterName;
    public Vector2 OriginPosition;
    public TextLabel Name;
    public TextLabel Context;
}

/// <summary>The highlighted cells of one step, 1-based as the table gives them: X holds the columns, Y the rows.</summary>
public sealed class TutorialVector
{
    public readonly List<int> X = new();
    public readonly List<int> Y = new();

    public TutorialVector() { }

    public TutorialVector((int x, int y)[] cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            X.Add(cells[i].x);
            Y.Add(cells[i].y);
        }
    }
}

/// <summary>The masks one step put up, with the cells they cover.</summary>
public sealed class TutorialMask
{
    public readonly List<TutorialUIMask> mask = new();
    public TutorialVector vector = new();
}
