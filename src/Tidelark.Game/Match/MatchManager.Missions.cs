namespace Tidelark.Game;

// The board's side of the goals and the HUD: reset, goal set-up with its notice, and the clear test.
public sealed partial class MatchManager
{
    /// <summary>HUD reset (stage, moves, score, stars) and goal panel hidden.</summary>
    private void ResetThreeMatchUI()
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return;
        ui.Initialize();
        ui.DisableMission();
    }

    /// <summary>
    /// Sets up the goal counters for the level and shows the goal notice, which starts play when it closes;
    /// false when there is no HUD to show it, and play has to start at once.
    /// </summary>
    private bool SetMissionsAndShowNotice()
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return false;
        ui.InitializeMissions();
        ui.ShowMissionPopup();
        return true;
    }

    private static bool IsMissionClear()
    {
        var ui = ThreeMatchUI.Instance;
        return ui != null && ui.MissionClearCheck();
    }

    /// <summary>The goal of the stage is met on the current map (false without a HUD).</summary>
    public bool MissionClearCheck() => IsMissionClear();
}

// The board's reports to the HUD: goals hit, points scored, moves spent.
public sealed partial class MatchManager
{
    /// <summary>Goal counters hear of a hit.</summary>
    private void ReportMission(string code, LevelType type, int count, int plusmaxcount)
        => ThreeMatchUI.Instance?.MissionUpdate(code, type, count, plusmaxcount > 0);

    /// <summary>Shows the floating points, which the HUD adds to the score; false without a HUD.</summary>
    private static bool ShowScoreText(GemColor gemColor, System.Numerics.Vector3 pos, int score, int size)
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return false;
        ui.ShowScoreText(gemColor, pos, score, size);
        return true;
    }

    /// <summary>Takes moves off the HUD's counter and refreshes it; false without a HUD.</summary>
    private static bool DelMove(int count)
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return false;
        ui.DelMove(count);
        return true;
    }
}
