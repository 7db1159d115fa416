using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The numbers that pop over burst gems.
public sealed partial class ThreeMatchUI
{
    /// <summary>
    /// How far a floating score rises, in cells: new gems drop into the cell that burst, so the number clears
    /// that cell before they land instead of sitting over them.
    /// </summary>
    public const float ScoreTextRiseCells = 0.9f;

    /// <summary>Outline thickness of a floating score, as a share of its height: thick enough to part the number
    /// from a gem of its own colour.</summary>
    public const float ScoreTextOutline = 0.13f;

    /// <summary>
    /// Canvas pixels per unit of the size the board asks for: its sizes were made for a larger type scale, and
    /// at full size the numbers of a big combination would hide the board (a cell is 80 pixels across).
    /// </summary>
    public const float ScoreTextScale = 0.45f;

    private static readonly Action<object> ReturnScoreText = static o => ObjectPoolManager.Instance.UI.Return((GameObject)o);

    /// <summary>
    /// Text and outline colour of a floating score, by the colour of the gem that scored. The green, blue and
    /// white rims are a shade darker than first drawn, so that every rim parts its number from the face of
    /// any gem it floats over, a ruby or an amethyst included.
    /// </summary>
    public static (Color text, Color outline) ScoreColors(GemColor color) => color switch
    {
        GemColor.RED => (Rgb(255, 55, 0), Rgb(63, 0, 0)),
        GemColor.ORENGE => (Rgb(255, 188, 0), Rgb(58, 33, 0)),
        GemColor.GREEN => (Rgb(91, 255, 0), Rgb(10, 52, 0)),
        GemColor.BLUE => (Rgb(0, 213, 255), Rgb(0, 48, 50)),
        GemColor.PURPLE => (Rgb(194, 78, 255), Rgb(58, 0, 57)),
        _ => (Color.white, Rgb(46, 46, 46)),
    };

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The rise in canvas pixels: cells are as large as the board camera shows them.</summary>
    public float ScoreTextRise()
    {
        var cam = world.WorldCamera;
        float perUnit = cam != null ? cam.PixelsPerUnit : DrawList.CanvasHeight / 13f;
        return ScoreTextRiseCells * Constants.BLOCK_HEIGHT * perUnit;
    }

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
            NumberText.Show(label, score);
            var (text, outline) = ScoreColors(gemColor);
            label.color = text;
            label.outline = outline;
            label.outlineWidth = ScoreTextOutline;
            // Rise and fade are quick at first: by the time the gems above have fallen into the cell the number
            // has left it and is fading, and it still ends on the time it always had.
            world.Tweens.Sequence().SetOwner(this)
                .Append(t.DOScale(1.5f, 0.2f).SetEase(Ease.OutBack))
                .Insert(0f, t.DOMove(at + new Vector3(0f, ScoreTextRise(), 0f), 0.8f).SetEase(Ease.OutCubic))
                .Insert(0.2f, label.DOFade(0f, 0.8f).SetEase(Ease.OutCubic))
                .Insert(0.2f, t.DOScale(1f, 0.2f).SetEase(Ease.OutBack))
                .OnComplete(ReturnScoreText, go);
        }
        AddScore(score);
    }
}
