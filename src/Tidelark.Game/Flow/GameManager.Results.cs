using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// The end of a stage: the win and loss bookkeeping in the save, the continue offer, achievements.
public sealed partial class GameManager
{
    private readonly WaitForSeconds _clearWait = new(Constants.CLEAR_WAIT_TIME);

    /// <summary>The acorns paid by the last win (0 when it was not the stage's first).</summary>
    public int LastReward { get; private set; }

    public IEnumerator LevelCleared()
    {
        yield return _clearWait;
        int stage = GameData.stage;
        if (isTest)
        {
            ShowResultPopup(stage, GameData.score, GameData.star, 0);
            yield break;
        }
        RecordWin();
        ShowResultPopup(stage, GameData.score, GameData.star, LastReward);
        Seams.Analytics.LogEvent("Stage", StageEventName(stage), "Clear");
    }

    /// <summary>
    /// Stores a win of GameData.stage: the next open stage, stars, the stage's best and the first-win reward,
    /// all in one flush, so a win is saved whole or not at all.
    /// </summary>
    public void RecordWin()
    {
        BookWin();
        pPrefs.Save(true);
    }

    private void BookWin()
    {
        var data = UserData.data;
        int stage = GameData.stage;
        LastReward = 0;
        if (stage >= data.Stage)
        {
            data.Stage = stage + 1;
            pPrefs.SetInt(SaveKeys.Stage, data.Stage, false);
        }
        if (GameData.star <= 0) GameData.star = 1;

        var record = StageRecord(stage);
        if (record == null)
        {
            Log.Warn("results", "stage " + stage + " has no save entry; its win is not recorded");
            return;
        }
        int gained = GameData.star - record.Star;
        if (gained > 0) data.TotalStar += gained;
        pPrefs.SetInt(SaveKeys.TotalStar, data.TotalStar, false);

        AchievementCheck();
        // Before the stage's best changes: the leaderboard grows by what this play beat it by.
        LeaderBoardUpdate();

        record.Cleared += 1;
        record.Score = Math.Max(record.Score, GameData.score);
        record.Star = Math.Max(record.Star, GameData.star);
        record.Continue = Math.Max(record.Continue, GameData.continued);

        if (record.Cleared == 1)
        {
            LastReward = GameSystemData.STAGE_REWARD;
            Balance.AddAcorns(LastReward);
        }
        pPrefs.SetInt(SaveKeys.Acorn, data.Acorn, false);
        UserData.SaveStageData(stage, false);
    }

    public void LevelFailed()
    {
        int stage = GameData.stage;
        ShowFailPopup(stage, GameData.score);
        if (isTest) return;
        var record = StageRecord(stage);
        if (record == null) return;
        record.Failed += 1;
        UserData.SaveStageData(stage, true);
        Seams.Analytics.LogEvent("Stage", StageEventName(stage), "Fail");
    }

    public void ShowContinuePopup(bool isBombCountZero)
        => OpenContinuePopup(GameData.continued, GameData.alreadyAds, isBombCountZero);

    /// <summary>Unlocks every star achievement the player's total has reached (signed-in players only).</summary>
    public void AchievementCheck()
    {
        if (!GameCenter.Authenticated) return;
        var rows = PARSINGDATA.ACHIEVEMENT_DATA?.ACHIEVEMENT_DATA;
        if (rows == null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r != null && r.Acv_Type == "GET_STAR" && r.Acv_Num <= UserData.data.TotalStar) GameCenter.UnlockAchievement(r.Acv_GPGS, null);
        }
    }

    /// <summary>The total score grows by this play's gain over the stage's best and goes to the leaderboard (signed-in players only).</summary>
    private void LeaderBoardUpdate()
    {
        if (!GameCenter.Authenticated) return;
        var record = StageRecord(GameData.stage);
        int best = record?.Score ?? 0;
        var data = UserData.data;
        data.TotalScore = Balance.Add(data.TotalScore, Math.Max(0, GameData.score - best));
        GameCenter.ReportLeaderboard(GPGSIds.leaderboard_highscore, data.TotalScore, null);
        pPrefs.SetInt(SaveKeys.TotalScore, data.TotalScore, false);   // flushed with the rest of the win
    }

    /// <summary>The save entry of a stage (1-based), made when missing; none for a stage below 1.</summary>
    private static StageData StageRecord(int stage)
    {
        if (stage < 1) return null;
        var list = UserData.data.StageData;
        while (list.Count < stage) list.Add(new StageData());
        return list[stage - 1] ??= new StageData();
    }

    private static string StageEventName(int stage) => "Stage" + stage.ToString("D4");
}
