/*
 * Fills the panel's goal slots from the level, counts board reports into them and tells whether
 * the stage is won. InitializeMissions blanks the slots and shows the ones the stage kind needs;
 * after that MissionUpdate finds a slot through FindMission and changes it. MissionClearCheck
 * relies on the slots' own progress only for the gem kinds and otherwise compares the score or
 * asks the board, so a counter's text does not decide those wins. ShowMissionPopup passes the same
 * slots to the notice, which reads their codes and counts, so set-up has to come first.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

// The goal counters of the panel: set-up from the level, counting the board's reports, and the clear test.
public sealed partial class ThreeMatchUI
{
    /// <summary>
    /// Both are looked up on each use rather than kept, so a replaced manager or level is picked up
    /// at once.
    /// </summary>
    private static MatchManager Board => MatchManager.Instance;
    private static LevelInfo Level => GameManager.Instance.LevelInfo;

    /// <summary>The goal code of a stage kind with a single goal, or null for the gem kinds.</summary>
    public static string GoalCode(LevelType type) => type switch
    {
        LevelType.SCORE => "SCORE",
        LevelType.GOLD_CUP => "A10",
        LevelType.STONE_TILE => "T10",
        LevelType.ICE_TILE => "T20",
        LevelType.GOLD_TILE => "T30",
        LevelType.EXT_BLOCK => "O20",
        LevelType.CROWN => "A20",
        _ => null,
    };

    /// <summary>Ice and growing goals show what is left rather than what is done.</summary>
    public static bool CountsDown(LevelType type) => type == LevelType.ICE_TILE || type == LevelType.EXT_BLOCK;

    /// <summary>Lays the shown goal slots out in a centred row, when the screen gives one.</summary>
    public MissionGrid missionGrid;

    public void InitializeMissions()
    {
        SetUpMissions();
        missionGrid?.Reposition();
    }

    private void SetUpMissions()
    {
        // Comes before the early return, so a stage without level data shows no goals instead of
        // the previous ones.
        DisableMission();
        var info = Level;
        if (info == null || missions.Count == 0) return;
        var type = info.LevelType;
        if (type == LevelType.JEWEL || type == LevelType.SKILL_JEWEL)
        {
            var goals = info.CollectGemList;
            for (int j = 0; j < goals.Count && j < missions.Count; j++)
            {
                // A blank goal leaves its own slot hidden and does not move the next one up: with
                // goal 1 of 0 to 2 blank, slots 0 and 2 are shown.
                if (goals[j] == null || string.IsNullOrEmpty(goals[j].Code)) continue;
                Show(missions[j], goals[j].Code, goals[j].GoalCount);
            }
            return;
        }
        var board = Board;
        var m = missions[0];
        switch (type)
        {
            case LevelType.SCORE: Show(m, "SCORE", info.ClearScore); break;
            case LevelType.GOLD_CUP: Show(m, "A10", board.GetDelivery(false)); break;
            case LevelType.STONE_TILE: Show(m, "T10", board.GetMultiTile(false)); break;
            case LevelType.ICE_TILE: Show(m, "T20", board.GetIncreaseTile(false)); m.SetRemainingText(); break;
            case LevelType.EXT_BLOCK: Show(m, "O20", board.GetIncreaseBlock(false)); m.SetRemainingText(); break;
            case LevelType.CROWN: Show(m, "A20", board.GetArtifact(false)); break;
            case LevelType.GOLD_TILE:
                // The gold count starts from what the board already reports, not from zero. It is
                // written straight to the field, so Refresh has to follow.
                Show(m, "T30", board.GetCurrentMapTile(true));
                m.count = board.GetGoldTile(false);
                m.Refresh();
                break;
        }
    }

    private static void Show(Mission m, string code, int target)
    {
        if (m == null) return;
        m.Initialize(code, target, false);
        m.gameObject.SetActive(true);
    }

    public void DisableMission()
    {
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            if (m == null) continue;
            // Hiding alone is not enough: FindMission goes by the code and ignores whether the
            // slot is active, so an old code would still collect reports.
            m.code = null;
            m.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// A board event for the goals: <paramref name="code"/> is what happened, <paramref name="count"/> how
    /// much; with <paramref name="plusmaxcount"/> the goal itself grows by one instead (ice or slime spread).
    /// </summary>
    public void MissionUpdate(string code, LevelType type, int count, bool plusmaxcount)
    {
        var m = FindMission(code);
        // A slot already past its target ignores further reports, growth included; one exactly on
        // target, such as 10 of 10, still takes them.
        if (m == null || m.count > m.maxCount) return;
        if (plusmaxcount)
        {
            // Growth raises the target by one whatever the count argument says, so 12 becomes 13.
            // The zero update adds no progress.
            m.maxCount += 1;
            m.MissionUpdate(0);
            m.SetRemainingText();
            return;
        }
        m.MissionUpdate(count);
        if (CountsDown(type)) m.SetRemainingText();
    }

    /// <summary>The first shown-or-not counter of the panel that a reported code counts toward.</summary>
    public Mission FindMission(string code)
    {
        if (string.IsNullOrEmpty(code) || code.Length < 2) return null;
        char a = code[0], b = code[1];
        bool jewelStage = GameData.type == (int)LevelType.JEWEL;
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            var c = m?.code;
            if (string.IsNullOrEmpty(c)) continue;
            // Apart from G1, which needs the exact code, the first two characters pick the goal,
            // so "T25" counts toward "T20". On a JEWEL stage G2 and G3 go by the third character:
            // "G23" counts toward "G13" there, but toward "GV" elsewhere.
            bool match = (a, b) switch
            {
                ('G', '1') => c == code,
                ('G', '2') => jewelStage ? SameColour(c, code) : c == "GV",
                ('G', '3') => jewelStage ? SameColour(c, code) : c == "GH",
                ('G', '4') => c == "GB",
                ('G', '5') => c == "G50",
                ('A', '1') => c == "A10",
                ('A', '2') => c == "A20",
                ('O', '1') => c == "O10",
                ('O', '2') => c == "O20",
                ('T', '1') => c == "T10",
                ('T', '2') => c == "T20",
                ('T', '3') => c == "T30",
                ('S', 'C') => c == "SCORE",
                _ => false,
            };
            if (match) return m;
        }
        return null;
    }

    /// <summary>
    /// The length test keeps two-character goals such as "GV" from being indexed past their end;
    /// they simply do not match.
    /// </summary>
    private static bool SameColour(string goal, string code) => goal.Length >= 3 && code.Length >= 3 && goal[2] == code[2];

    /// <summary>Whether the goal of the stage is met on the map on screen.</summary>
    public bool MissionClearCheck()
    {
        var info = Level;
        if (info == null) return false;
        var board = Board;
        switch (info.LevelType)
        {
            case LevelType.SCORE: return GameData.score >= info.ClearScore;
            case LevelType.JEWEL:
            case LevelType.SKILL_JEWEL:
                for (int i = 0; i < missions.Count; i++)
                {
                    var m = missions[i];
                    // Hidden slots are passed over, since a level may have fewer goals than the
                    // panel has slots.
                    if (m != null && m.gameObject.activeSelf && !m.isClear) return false;
                }
                return true;
            case LevelType.GOLD_CUP: return board.GetDelivery(true) == 0;
            case LevelType.STONE_TILE: return board.GetMultiTile(true) == 0;
            case LevelType.ICE_TILE: return board.GetIncreaseTile(true) == 0;
            case LevelType.EXT_BLOCK: return board.GetIncreaseBlock(true) == 0;
            case LevelType.CROWN: return board.GetArtifact(true) == 0;
            case LevelType.GOLD_TILE:
                // Without a shown counter the goal has not been set up, so equal board counts must
                // not pass for a win.
                if (!AnyMissionShown()) return false;
                // With 40 tiles, 39 gold leaves 1 and play goes on; 40 leaves 0 and clears.
                return board.GetCurrentMapTile(false) - board.GetGoldTile(true) < 1;
            default: return false;
        }
    }

    private bool AnyMissionShown()
    {
        for (int i = 0; i < missions.Count; i++)
            if (missions[i] != null && missions[i].gameObject.activeSelf) return true;
        return false;
    }

    /// <summary>
    /// Play starts by one of two routes: here, when the pool yields no usable notice, or from the
    /// notice itself once it has slid out. A caller must not start the game as well.
    /// </summary>
    public void ShowMissionPopup()
    {
        var pools = ObjectPoolManager.HasInstance ? ObjectPoolManager.Instance.UI : null;
        var go = pools != null && pools.HasTemplate(NoticeMissionName) ? pools.Get(NoticeMissionName) : null;
        var notice = go?.GetComponent<NoticeMission>();
        if (notice == null)
        {
            // Without a notice nothing would ever start the stage.
            Log.Warn("missions", "ShowMissionPopup: no \"NoticeMission\" in the interface pool; play starts at once.");
            Board.StartGame();
            return;
        }
        go.transform.localScale = System.Numerics.Vector3.One;
        notice.Initialize(missions);
    }
}
