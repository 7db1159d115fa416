using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "FailPopup": the stage is lost. Retry plays it again, with a few more moves after repeated failures;
/// the map button leaves for the world map.
/// </summary>
public sealed class FailPopup : PopupInit
{
    public const string PopupName = "FailPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;

    public TextLabel lb_StageNumber, lb_Score;
    public GameObject btnList;

    public static FailPopup Build(Transform parent)
    {
        var p = PopupKit.Root<FailPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 33);
        p.lb_StageNumber = PopupKit.Text(p, 270f, 40f);
        PopupKit.Text(p, 175f, 32f, 36).color = PopupKit.TextSoft;
        p.lb_Score = PopupKit.Text(p, 115f, 62f);
        PopupKit.Text(p, -5f, 34f, 110);
        p.btnList = UiKit.Node(p.Parent, "Buttons");
        PopupKit.Button(p, "Retry", 7, PopupKit.ButtonStyle.Green, true, 0f, -175f, p.OnRestart).transform.SetParent(p.btnList.transform, false);
        PopupKit.Button(p, "Map", 31, PopupKit.ButtonStyle.Blue, true, 0f, -295f, p.OnCencel).transform.SetParent(p.btnList.transform, false);
        return p;
    }

    public void Init(int stageNumber, int score)
    {
        if (AudioManager.HasInstance) AudioManager.Instance.BGMStop(0);
        GameSound.Play(AudioNames.ResultFailed);
        lb_StageNumber.text = string.Format("{0} {1}", PARSINGDATA.FINDTEXT(57), stageNumber);
        lb_Score.text = score.ToString(CultureInfo.InvariantCulture);
    }

    public void OnRestart()
    {
        HideThen(Retry);
    }

    public override void OnCencel()
    {
        HideThen(ToWorldMap);
    }

    /// <summary>
    /// One more retry: from the set count of retries on, each adds a few moves to the next play, up to the
    /// cap (an addition may pass the cap once; the next retry sets it back).
    /// </summary>
    public static void AddRetryBonus()
    {
        VolatileData.retryCount += 1;
        if (VolatileData.retryCount < GameSystemData.ENABLE_INCARESE_FAILMOVE) return;
        if (VolatileData.addMoveAmount < GameSystemData.MAXINCREASE_FAILMOVE) VolatileData.addMoveAmount += GameSystemData.INCREASE_FAILMOVE;
        else VolatileData.addMoveAmount = GameSystemData.MAXINCREASE_FAILMOVE;
    }

    private static void Retry()
    {
        AddRetryBonus();
        var game = GameManager.Instance;
        game.CurrentSceneState = SceneState.THREEMATCH;
        game.LogStageEvent("Fail_Retry");
    }

    private static void ToWorldMap() => GameManager.Instance.LeaveStage("Fail_Out", false);
}
