/*
 * Builds a bar with the stage, the moves left and the score, and keeps it in step with GameData.
 * Build creates the labels empty, and Update compares each number with the last one shown and
 * writes the label only on a change. The pause button leads to OutcomePanels.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A plain bar above the board until the real play HUD arrives: stage, moves left, score, and a pause
/// button. Texts are rebuilt only when their number changes.
/// </summary>
public sealed class StageHud : Component
{
    private TextLabel _stage, _moves, _score;
    /// <summary>
    /// Starting at -1 makes the first Update fill the labels even when a number is 0.
    /// </summary>
    private int _shownStage = -1, _shownMoves = -1, _shownScore = -1;

    public static StageHud Build(Transform parent = null)
    {
        var root = new GameObject("StageHud", parent);
        root.AddComponent<Canvas>().sortingOrder = 30;
        var hud = root.AddComponent<StageHud>();
        var t = UiKit.Node(root.transform, "Bar", 0f, 548f).transform;
        UiKit.RoundedRect(t, "Shadow", 0f, -6f, 680f, 150f, 40f, UiKit.DeepSea, 0);
        UiKit.RoundedRect(t, "Face", 0f, 0f, 680f, 150f, 40f, UiKit.Cream, 1);
        UiKit.Label(t, UiKit.Text(57, "Stage"), -230f, 34f, 28f, UiKit.Mist, 3);
        hud._stage = UiKit.Label(t, "", -230f, -18f, 50f, UiKit.Ink, 3);
        UiKit.RoundedRect(t, "MovesBadge", 0f, 0f, 150f, 120f, 34f, UiKit.Sea, 2);
        UiKit.Label(t, UiKit.Text(37, "Moves"), 0f, 32f, 26f, UiKit.Mist, 3);
        hud._moves = UiKit.Label(t, "", 0f, -16f, 58f, UiKit.Cream, 3);
        UiKit.Label(t, UiKit.Text(36, "Score"), 200f, 34f, 28f, UiKit.Mist, 3);
        hud._score = UiKit.Label(t, "", 200f, -18f, 44f, UiKit.Ink, 3);
        var pause = UiKit.Button(t, "Pause", "II", 300f, -110f, 76f, 76f, UiKit.Sea, hud.OnPause, 4);
        pause.transform.localPosition = new System.Numerics.Vector3(290f, -118f, 0f);
        return hud;
    }

    protected override void Update()
    {
        if (GameData.stage != _shownStage) { _shownStage = GameData.stage; _stage.text = _shownStage.ToString(); }
        // Compares the raw count but never shows less than 0: a count of -1 is displayed as 0.
        if (GameData.move != _shownMoves) { _shownMoves = GameData.move; _moves.text = Math.Max(0, _shownMoves).ToString(); }
        if (GameData.score != _shownScore) { _shownScore = GameData.score; _score.text = _shownScore.ToString(); }
    }

    public void OnPause()
    {
        var game = GameManager.Instance;
        // Ignores the button unless the board is READY, the same game state the back key asks for
        // before it pauses.
        if (game.CurrentGameState != GameState.READY) return;
        // Does nothing when no panels have been built.
        OutcomePanels.Instance?.ShowPause();
    }
}
