using System.Globalization;
using System.Text;

namespace Tidelark.Game;

/// <summary>
/// Where a game stands, in one line: the stage, the screen, the board's state, moves, score, acorns and a
/// hash of every cell of the board. Two runs that end on the same line ended in the same place.
/// </summary>
public static class GameStateLine
{
    public const string Prefix = "STATE";

    public static string Now(int frame)
    {
        var scene = GameManager.HasInstance ? GameManager.Instance.CurrentSceneState : SceneState.NONE;
        var state = GameManager.HasInstance ? GameManager.Instance.CurrentGameState : GameState.NONE;
        return string.Format(CultureInfo.InvariantCulture, "{0} frame={1} stage={2} scene={3} state={4} moves={5} score={6} acorns={7} board={8}",
            Prefix, frame, GameData.stage, scene, state, GameData.move, GameData.score, UserData.data.Acorn, BoardHash());
    }

    /// <summary>FNV-1a over every cell's place, code, gem and gem state; "none" without a board on screen.</summary>
    public static string BoardHash()
    {
        if (!MatchManager.HasInstance || !GameManager.HasInstance || GameManager.Instance.CurrentSceneState != SceneState.THREEMATCH)
            return "none";
        uint h = 2166136261;
        var cells = MatchManager.Instance.activeMapTileList;
        var text = new StringBuilder();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c == null) continue;
            text.Clear().Append(c.X).Append(',').Append(c.Y).Append(c.Code).Append('|')
                .Append(c.Block?.Code).Append((int)(c.Block?.GemState ?? GemState.NONE)).Append(';');
            for (int k = 0; k < text.Length; k++) h = (h ^ text[k]) * 16777619;
        }
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }
}
