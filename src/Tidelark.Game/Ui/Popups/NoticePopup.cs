using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"NoticePopup": the one way the player hears of a failure or a finished service call.</summary>
public sealed class NoticePopup : PopupInit
{
    public const string PopupName = "NoticePopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;

    public TextLabel context;

    public static NoticePopup Build(Transform parent)
    {
        var p = PopupKit.Root<NoticePopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 49, closable: false);
        p.context = PopupKit.Text(p, 20f);
        PopupKit.Button(p, "OK", 1, PopupKit.ButtonStyle.Green, true, 0f, -140f, p.OnCencel);
        return p;
    }

    public void Init(string text) => context.text = text;

    public override void OnCencel() => HideUnlessAnimating();

    /// <summary>Shows the notice with a text of the table; nothing when a notice is already up.</summary>
    public static void Show(int textId)
    {
        if (PopupManager.Instance?.Show(PopupName) is NoticePopup notice) notice.Init(PARSINGDATA.FINDTEXT(textId));
    }
}
