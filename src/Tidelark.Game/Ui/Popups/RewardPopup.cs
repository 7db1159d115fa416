using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"RewardPopup": what the player just got, acorns (icon 0) or boosters (icons 1 to 3), and how many.</summary>
public sealed class RewardPopup : PopupInit
{
    public const string PopupName = "RewardPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;
    private const float LineSize = 52f, LinesSize = 40f;

    public sealed class RewardIcon
    {
        public GameObject m_Icon;
        public bool m_IsActive;
    }

    /// <summary>The icons in their fixed order: acorns, then boosters 1, 2 and 3.</summary>
    public static readonly string[] IconSprites = { "RewardAcorn", "item_icon00", "item_icon01", "item_icon02" };

    public TextLabel lb_Amount;
    public readonly List<RewardIcon> obj_IconList = new();
    public UIGrid gr_Grid;

    public static RewardPopup Build(Transform parent)
    {
        var p = PopupKit.Root<RewardPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 43, closable: false);
        var grid = UiKit.Node(p.Parent, "Grid", 0f, 60f);
        p.gr_Grid = grid.AddComponent<UIGrid>();
        p.gr_Grid.cellWidth = 130f;
        for (int i = 0; i < IconSprites.Length; i++)
        {
            var icon = UiKit.Sprite(grid.transform, IconSprites[i], 0f, 0f, 118f, 118f, Color.white, 4).gameObject;
            p.obj_IconList.Add(new RewardIcon { m_Icon = icon });
        }
        p.lb_Amount = PopupKit.Text(p, -50f, LineSize);
        p.lb_Amount.color = Color.FromRgb(0xffd86b);
        PopupKit.Button(p, "OK", 1, PopupKit.ButtonStyle.Green, true, 0f, -150f, p.OnCencel);
        return p;
    }

    /// <summary>One kind of reward: only icon <paramref name="number"/> shows.</summary>
    public void Init(int number, int amount) => Init(number, amount.ToString());

    /// <summary>One kind of reward with its own words, such as "Acorns x 100".</summary>
    public void Init(int number, string amount)
    {
        for (int i = 0; i < obj_IconList.Count; i++) obj_IconList[i].m_IsActive = i == number;
        Apply(amount);
    }

    /// <summary>One kind of reward in words: icon <paramref name="number"/> and "Acorns x 200" with text <paramref name="textId"/>.</summary>
    public void Init(int number, int textId, int amount)
    {
        Init(number, amount);
        lb_Amount.text = string.Format("{0} x {1}", PARSINGDATA.FINDTEXT(textId), amount);
    }

    /// <summary>Several kinds at once: icon i shows when flag i is set.</summary>
    public void Init(int amount, IReadOnlyList<bool> iconActive) => Init(amount.ToString(), iconActive);

    /// <summary>Several kinds with their own words, a line each.</summary>
    public void Init(string amount, IReadOnlyList<bool> iconActive)
    {
        for (int i = 0; i < obj_IconList.Count; i++) obj_IconList[i].m_IsActive = false;
        int n = Math.Min(obj_IconList.Count, iconActive.Count);
        for (int i = 0; i < n; i++) obj_IconList[i].m_IsActive = iconActive[i];
        Apply(amount);
    }

    private void Apply(string amount)
    {
        lb_Amount.text = amount;
        // Two kinds take two lines, which must stay clear of the icons above and the button below.
        lb_Amount.fontSize = amount != null && amount.Contains('\n') ? LinesSize : LineSize;
        for (int i = 0; i < obj_IconList.Count; i++) obj_IconList[i].m_Icon.SetActive(obj_IconList[i].m_IsActive);
        gr_Grid.Reposition();
        GameSound.Play(AudioNames.Reward);
    }

    public override void OnCencel() => HideUnlessAnimating();
}
