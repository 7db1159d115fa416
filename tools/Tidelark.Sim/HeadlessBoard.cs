using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>A fresh game with its pools filled and one level text built and wired on map slot 0, no screens.</summary>
public sealed class HeadlessBoard
{
    public const float Step = BoardWiring.Step;

    public readonly GameRoot Root;
    public readonly GameManager Game;
    public readonly MatchManager Board;
    public readonly LevelInfo Info;
    public World World => Root.World;

    public HeadlessBoard(int seed, int stage, string levelText)
    {
        Root = new GameRoot(seed);
        Info = BoardWiring.Prepare(Root);
        TextResources.Set(LevelText.ResourceName(stage), levelText);

        Board = BoardWiring.Attach(Info, 0);
        Game = GameManager.Instance;
        World.Tick(Step);
        Load(stage);
    }

    /// <summary>Builds the stage afresh and wires the board on it.</summary>
    public void Load(int stage)
    {
        if (!BoardWiring.Build(Info, stage, slot: 0)) throw new InvalidOperationException("bench level did not load: " + Info.LastError);
    }
}
