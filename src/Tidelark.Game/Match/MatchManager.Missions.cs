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
