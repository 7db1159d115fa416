using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "PausePopup": the play stops for music, effects and speed, and for the way out to the map. Its switches
/// are the options' own, so both always read alike.
/// </summary>
public sealed class PausePopup : SwitchesPopup
{
    public const string PopupName = GameManager.PausePopupName;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;

    public static PausePopup Build(Transform parent)
    {
        var p = PopupKit.Root<PausePopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 29);
        p.BuildSoundButtons(215f);
        p.BuildSpeedButton(10f);
        PopupKit.Button(p, "Resume", 30, PopupKit.ButtonStyle.Green, true, 0f, -120f, p.OnCencel);
        PopupKit.Button(p, "Exit", 31, PopupKit.ButtonStyle.Red, true, 0f, -240f, p.OnExit);
        p.LocalizeEvent = p.LocalizeInit;
        return p;
    }

    public void Init()
    {
        RefreshSwitches();
        LocalizeInit();
    }

    public void LocalizeInit() => m_SpeedLabel.text = PopupTexts.SpeedLabel(UserData.data.GameSpeed);

    public override void OnCencel()
    {
        if (OnAnimation) return;
        Seams.Stories.ReactivateTutorialOverlay();
        PopupManager.Instance.Hide(this);
    }

    public void OnExit()
    {
        HideThen(ToWorldMap);
    }

    private static void ToWorldMap() => GameManager.Instance.LeaveStage(null, true);
}
