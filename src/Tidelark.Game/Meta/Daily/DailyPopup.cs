using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "DailyPopup": the seven days of the daily bonus. Opened by the map on the first visit of a new day, it
/// collects that day once its show has ended and cannot be closed until the check has landed; opened by the
/// daily button on a day already collected, it only shows the days and their advert bonuses.
/// </summary>
public sealed class DailyPopup : PopupInit
{
    public const string PopupName = "DailyPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Large;
    private const int TitleText = 12, TomorrowText = 71, AllDoneText = 99;

    /// <summary>The seven days, day 1 first.</summary>
    public readonly List<Daily> daily = new();
    /// <summary>A collection runs: the popup stays open.</summary>
    public bool isLoaded;
    public TextLabel lb_Footer;

    private Action _dailyCheck, _loaded;

    public static DailyPopup Build(Transform parent)
    {
        var p = PopupKit.Root<DailyPopup>(parent, PopupName);
        p._dailyCheck = p.DailyCheck;
        p._loaded = () => p.isLoaded = false;
        PopupKit.Frame(p, Size, TitleText);
        const float column = 192f;
        for (int k = 0; k < DailyBonus.Days - 1; k++)
        {
            float x = (k % 3 - 1) * column, y = k < 3 ? 318f : 66f;
            p.daily.Add(DailySlotBuilder.Build(p, "Day" + (k + 1), x, y, wide: false));
        }
        p.daily.Add(DailySlotBuilder.Build(p, "Day" + DailyBonus.Days, 0f, -182f, wide: true));
        p.lb_Footer = PopupKit.Text(p, -325f, 28f);
        p.lb_Footer.color = PopupKit.TextSoft;
        PopupKit.Button(p, "OK", 1, PopupKit.ButtonStyle.Green, true, 0f, -430f, p.OnCencel);
        // The map's daily button works from here on.
        WorldMapMenu.DailyBuilt = true;
        return p;
    }

    /// <summary>Fills the days and arms the collection for the end of the show.</summary>
    public void Init()
    {
        for (int k = 0; k < daily.Count; k++) daily[k].Init(k + 1);
        ShowFooter(UserData.data.DailyCount);
        EventAnimation = _dailyCheck;
        isLoaded = true;
        AdxManager.ShowBanner(AdxManager.BannerType.Top, true);
    }

    /// <summary>Collects the next day when one is due; otherwise the popup is free to close at once.</summary>
    public void DailyCheck()
    {
        int next = UserData.data.DailyCount;
        // After the seventh day there is no slot left to collect into, whatever the calendar says.
        if (next < daily.Count && DailyBonus.IsNewDay())
        {
            daily[next].DailyPickUp(_loaded);
            ShowFooter(next + 1);
        }
        else isLoaded = false;
    }

    /// <summary>Under the days: come back tomorrow, or thanks once all seven are in.</summary>
    private void ShowFooter(int collected)
        => lb_Footer.text = PARSINGDATA.FINDTEXT(collected >= DailyBonus.Days ? AllDoneText : TomorrowText);

    public override void OnCencel()
    {
        if (isLoaded || OnAnimation) return;
        AdxManager.ShowBanner(AdxManager.BannerType.Top, false);
        EventAnimation = null;
        PopupManager.Instance.Hide(this);
    }
}
