namespace Tidelark.Game;

// The board's side of the goals and the HUD: reset, goal set-up with its notice, and the clear test.
public sealed partial class MatchManager
{
    partial void ResetThreeMatchUI()
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return;
        ui.Initialize();
        ui.DisableMission();
    }

    partial void SetMissionsAndShowNotice(ref bool noticeShown)
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return;
        ui.InitializeMissions();
        ui.ShowMissionPopup();
        noticeShown = true;
    }

    partial void IsMissionClear(ref bool cleared)
    {
        var ui = ThreeMatchUI.Instance;
        if (ui != null) cleared = ui.MissionClearCheck();
    }

    /// <summary>The goal of the stage is met on the current map (false without a HUD).</summary>
    public bool MissionClearCheck()
    {
        bool cleared = false;
        IsMissionClear(ref cleared);
        return cleared;
    }
}

// The board's reports to the HUD: goals hit, points scored, moves spent.
public sealed partial class MatchManager
{
    partial void ReportMission(string code, LevelType type, int count, int plusmaxcount)
        => ThreeMatchUI.Instance?.MissionUpdate(code, type, count, plusmaxcount > 0);

    partial void ShowScoreText(GemColor gemColor, System.Numerics.Vector3 pos, int score, int size, ref bool shown)
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return;
        ui.ShowScoreText(gemColor, pos, score, size);
        shown = true;
    }

    partial void DelMove(int count, ref bool handled)
    {
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return;
        ui.DelMove(count);
        handled = true;
    }
}
