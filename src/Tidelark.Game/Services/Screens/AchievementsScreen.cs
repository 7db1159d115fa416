/*
 * Builds its lines once and refills them each time the popup opens. Build makes one line per entry
 * of GPGSIds.Achievements with empty texts; Open asks the popup manager for the screen and hands
 * the rows to Init, which writes them in. Lines and rows are matched by index alone, so the order
 * of the rows is the order on screen.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The games service's list of this game's achievements, each with what it asks and how far the player is.</summary>
public sealed class AchievementsScreen : PopupInit
{
    public const string PopupName = "GamesAchievements";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Large;
    private const float RowHeight = 54f, FirstRowY = 410f, BarWidth = 150f, BarX = 195f;

    public readonly record struct Row(string Title, string Goal, double Progress);

    /// <summary>One line of the list, made once and filled on every opening.</summary>
    public sealed class Line
    {
        public GameObject Root;
        public SpriteRenderer Star, Fill;
        public TextLabel Title, Goal, Percent;
    }

    public readonly List<Line> lines = new();
    public TextLabel m_Summary;

    public static AchievementsScreen Build(Transform parent)
    {
        var p = PopupKit.Root<AchievementsScreen>(parent, PopupName);
        PopupKit.Frame(p, Size, 16);
        p.m_Summary = UiKit.Label(p.Parent, "", 0f, FirstRowY + 48f, 24f, PopupKit.TextSoft, 5);
        for (int i = 0; i < GPGSIds.Achievements.Length; i++)
        {
            float y = FirstRowY - i * RowHeight;
            var go = UiKit.Node(p.Parent, "Achievement" + i, 0f, y);
            var t = go.transform;
            var line = new Line
            {
                Root = go,
                Star = UiKit.Sprite(t, "ResultStar", -255f, 0f, 44f, 44f, Color.white, 4),
                Title = UiKit.Label(t, "", -222f, 10f, 25f, PopupKit.TextCream, 5, TextAlign.Left),
                Goal = UiKit.Label(t, "", -222f, -14f, 19f, PopupKit.TextSoft, 5, TextAlign.Left),
            };
            UiKit.Sprite(t, "white", BarX, 0f, BarWidth, 20f, UiKit.DeepSea, 4);
            line.Fill = UiKit.Sprite(t, "white", BarX, 0f, BarWidth, 20f, UiKit.Gold, 5);
            line.Percent = UiKit.Label(t, "", BarX, 0f, 18f, Color.white, 6);
            line.Percent.outline = PopupKit.Outline;
            p.lines.Add(line);
        }
        return p;
    }

    /// <summary>
    /// Returns false, with nothing filled in, when there is no popup manager or it does not give
    /// back this screen.
    /// </summary>
    public static bool Open(IReadOnlyList<Row> rows)
    {
        if (PopupManager.Instance?.Show(PopupName) is not AchievementsScreen screen) return false;
        screen.Init(rows);
        return true;
    }

    public void Init(IReadOnlyList<Row> rows)
    {
        int unlocked = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Lines outlive one opening, so those past the last row are hidden, and shown again
            // when a longer list comes.
            line.Root.SetActive(i < rows.Count);
            if (i >= rows.Count) continue;
            var row = rows[i];
            // Progress is a percentage; clamping keeps the bar inside its slot, so 130 counts as
            // 100 and as unlocked.
            double p = Math.Clamp(row.Progress, 0.0, 100.0);
            bool done = p >= 100.0;
            if (done) unlocked++;
            line.Title.text = row.Title;
            line.Goal.text = row.Goal;
            line.Star.sprite = done ? "ResultStar" : "ResultStarSlot";
            // The cast drops the fraction: 99.9 reads 99%, so 100% is not claimed before the
            // unlock.
            line.Percent.text = done ? PARSINGDATA.FINDTEXT(PopupTexts.Unlocked) : ((int)p).ToString() + "%";
            float w = (float)(BarWidth * p / 100.0);
            line.Fill.gameObject.SetActive(w > 0.5f);
            line.Fill.size = new System.Numerics.Vector2(w, 20f);
            // The bar is placed by its centre, so a shorter one moves left to keep its left edge
            // still: at 40% w is 60, x is 195 - 45 = 150, and the edge stays at 120.
            line.Fill.transform.localPosition = new System.Numerics.Vector3(BarX - (BarWidth - w) * 0.5f, 0f, 0f);
        }
        m_Summary.text = unlocked + " / " + rows.Count;
    }

    public override void OnCencel() => HideUnlessAnimating();
}
