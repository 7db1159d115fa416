using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The numbers that pop over burst gems.
public sealed partial class ThreeMatchUI
{
    /// <summary>How far a floating score drifts up: 0.05 units of an interface camera 6.5 units half-high, in canvas pixels.</summary>
    public const float ScoreTextRise = 0.05f * 1280f / 13f;

    /// <summary>
    /// Canvas pixels per unit of the size the board asks for: its sizes were made for a larger type scale, and
    /// at full size the numbers of a big combination would hide the board (a cell is 80 pixels across).
    /// </summary>
    public const float ScoreTextScale = 0.45f;

    private static readonly Action<object> ReturnScoreText = static o => ObjectPoolManager.Instance.UI.Return((GameObject)o);

    /// <summary>Text and outline colour of a floating score, by the colour of the gem that scored.</summary>
    public static (Color text, Color outline) ScoreColors(GemColor color) => color switch
    {
        GemColor.RED => (Rgb(255, 55, 0), Rgb(63, 0, 0)),
        GemColor.ORENGE => (Rgb(255, 188, 0), Rgb(58, 33, 0)),
        GemColor.GREEN => (Rgb(91, 255, 0), Rgb(13, 65, 0)),
        GemColor.BLUE => (Rgb(0, 213, 255), Rgb(0, 54, 55)),
        GemColor.PURPLE => (Rgb(194, 78, 255), Rgb(58, 0, 57)),
        _ => (Color.white, Rgb(53, 53, 53)),
    };

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Pops the points over a board position (world units), then adds them to the score.</summary>
    public void ShowScoreText(GemColor gemColor, Vector3 pos, int score, float size)
    {
        if (GameData.alreadyClear)
        {
            ShowBonusScore(score);
            AddScore(score);
            return;
        }
        var pools = ObjectPoolManager.HasInstance ? ObjectPoolManager.Instance.UI : null;
        var go = pools != null && pools.HasTemplate(ScoreTextName) ? pools.Get(ScoreTextName) : null;
        var label = go?.GetComponent<TextLabel>();
        if (label != null)
        {
            var at = GetLocalSPosition(pos);
            var t = go.transform;
            t.DOKill();
            label.DOKill();
            t.position = at;
            t.localScale = Vector3.Zero;
            label.fontSize = size * ScoreTextScale;
            label.text = NumberText.Get(score);
            var (text, outline) = ScoreColors(gemColor);
            label.color = text;
            label.outline = outline;
            world.Tweens.Sequence().SetOwner(this)
                .Append(t.DOScale(1.5f, 0.2f).SetEase(Ease.OutBack))
                .Insert(0f, t.DOMove(at + new Vector3(0f, ScoreTextRise, 0f), 0.8f))
                .Insert(0.2f, label.DOFade(0f, 0.8f))
                .Insert(0.2f, t.DOScale(1f, 0.2f).SetEase(Ease.OutBack))
                .OnComplete(ReturnScoreText, go);
        }
        AddScore(score);
    }
}
