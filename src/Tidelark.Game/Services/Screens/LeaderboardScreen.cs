/*
 * Shows up to eight scores in lines that Build makes once and Init refills on each opening. Open
 * gets the screen from the popup manager and passes on the scores and the player's id. Nothing is
 * sorted here: a line's rank is its place in the list, so the caller must supply the scores best
 * first.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The games service's leaderboard: the best scores with their ranks, the signed-in player's line marked.</summary>
public sealed class LeaderboardScreen : PopupInit
{
    public const string PopupName = "GamesLeaderboard";
    public const int Shown = 8;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;
    // Eight rows end above the close button.
    private const float RowHeight = 58f, FirstRowY = 200f;

    public sealed class Line
    {
        public GameObject Root, Mark;
        public TextLabel Rank, Name, Score;
    }

    /// <summary>
    /// In rank order from the top; Init relies on index 0 being the first place.
    /// </summary>
    public readonly List<Line> lines = new();
    public TextLabel m_Empty;

    public static LeaderboardScreen Build(Transform parent)
    {
        var p = PopupKit.Root<LeaderboardScreen>(parent, PopupName);
        PopupKit.Frame(p, Size, 17);
        var header = UiKit.Label(p.Parent, "", 200f, FirstRowY + 70f, 24f, PopupKit.TextSoft, 5, TextAlign.Right);
        p.Localize(header, 56);
        p.m_Empty = PopupKit.Text(p, 0f, 30f);
        for (int i = 0; i < Shown; i++)
        {
            // The rows step down from 200 by 58, so the eighth sits at 200 - 7 * 58 = -206, above
            // the close button at -300.
            var go = UiKit.Node(p.Parent, "Rank" + (i + 1), 0f, FirstRowY - i * RowHeight);
            var t = go.transform;
            var line = new Line
            {
                Root = go,
                Mark = UiKit.RoundedRect(t, "Mark", 0f, 0f, 540f, 52f, 20f, UiKit.Teal, 3),
                Rank = UiKit.Label(t, "", -215f, 0f, 30f, UiKit.Gold, 5),
                Name = UiKit.Label(t, "", -170f, 0f, 28f, PopupKit.TextCream, 5, TextAlign.Left),
                Score = UiKit.Label(t, "", 200f, 0f, 28f, PopupKit.TextCream, 5, TextAlign.Right),
            };
            line.Rank.outline = line.Name.outline = line.Score.outline = PopupKit.Outline;
            p.lines.Add(line);
        }
        PopupKit.Button(p, "Close", 5, PopupKit.ButtonStyle.Blue, true, 0f, -300f, p.OnCencel);
        return p;
    }

    /// <param name="scores">Best first.</param>
    public static bool Open(IReadOnlyList<LeaderboardScore> scores, string playerId)
    {
        if (PopupManager.Instance?.Show(PopupName) is not LeaderboardScreen screen) return false;
        screen.Init(scores, playerId);
        return true;
    }

    /// <summary>
    /// An empty list hides all the lines and shows the no-scores text; scores past the eighth are
    /// left out, so a player ranked lower has no marked line.
    /// </summary>
    public void Init(IReadOnlyList<LeaderboardScore> scores, string playerId)
    {
        m_Empty.text = scores.Count == 0 ? PARSINGDATA.FINDTEXT(PopupTexts.NoScores) : "";
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.Root.SetActive(i < scores.Count);
            if (i >= scores.Count) continue;
            var s = scores[i];
            // Equal scores still get different ranks, since the rank is only the index plus one.
            line.Rank.text = (i + 1).ToString();
            line.Name.text = s.PlayerName;
            // The invariant culture groups digits with commas whatever the device's language:
            // 12500 reads 12,500.
            line.Score.text = s.Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            // Set both ways, because the line may have been marked at the last opening.
            line.Mark.SetActive(s.PlayerId == playerId);
        }
    }

    public override void OnCencel() => HideUnlessAnimating();
}
