namespace Tidelark.Game;

// What the cells report to the board; the public queries and pool helpers serve the interface as they stand.
public sealed partial class MatchManager : IBoardEvents
{
    void IBoardEvents.Fact(string kind, MapTile cell, string code) => Fact(kind, cell, code);

    void IBoardEvents.MissionUpdate(string code, LevelType type, int count, int plusmaxcount) => MissionUpdate(code, type, count, plusmaxcount);

    void IBoardEvents.SpreaderBroken() => increaseCheck = true;
}
