using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Once the stage is won, the bonus sets off dozens of gems a second; a number over each would pile into an
// unreadable heap. The points of the bonus run up in one total over the middle of the board instead.
public sealed partial class ThreeMatchUI
{
    /// <summary>Seconds the bonus total stays after its last points before it fades.</summary>
    public const float BonusScoreHold = 0.8f;
    public const float BonusScoreSize = 64f;

    private GameObject _bonusScore;
    private int _bonusScoreTotal;
    private Action _onBonusScoreEnd;

    /// <summary>The bonus total shown now, 0 when none is.</summary>
    public int BonusScoreShown => _bonusScore != null ? _bonusScoreTotal : 0;

    /// <summary>A new play: its bonus counts from nothing. A pause in the bonus only hides the total.</summary>
    private void ResetBonusScore() => _bonusScoreTotal = 0;

    private void ShowBonusScore(int score)
    {
        var pools = ObjectPoolManager.HasInstance ? ObjectPoolManager.Instance.UI : null;
        // Leaving the play screen sends every label back to its pool, this one too.
        if (_bonusScore != null && !_bonusScore.activeSelf) _bonusScore = null;
        if (_bonusScore == null)
        {
            var go = pools != null && pools.HasTemplate(ScoreTextName) ? pools.Get(ScoreTextName) : null;
            if (go?.GetComponent<TextLabel>() == null) return;
            _bonusScore = go;
            var cam = GameManager.HasInstance ? GameManager.Instance.GameCamera : null;
            var centre = cam != null ? cam.transform.position : Vector3.Zero;
            go.transform.position = GetLocalSPosition(new Vector3(centre.X, centre.Y, 0f));
        }
        _bonusScoreTotal += score;
        var t = _bonusScore.transform;
        var label = _bonusScore.GetComponent<TextLabel>();
        t.DOKill();
        label.DOKill();
        label.fontSize = BonusScoreSize;
        NumberText.Show(label, _bonusScoreTotal, "+");
        // One steady colour: a total that changed colour with every gem would flicker.
        var (text, outline) = ScoreColors(GemColor.ORENGE);
        label.color = text;
        label.outline = outline;
        t.localScale = new Vector3(1.25f, 1.25f, 1f);
        // Aimed at the label, so the next points' kill above ends this run before its fade can hide them.
        world.Tweens.Sequence().SetOwner(this).SetTarget(t)
            .Append(t.DOScale(1f, 0.15f).SetEase(Ease.OutBack))
            .AppendInterval(BonusScoreHold)
            .Append(label.DOFade(0f, 0.4f))
            .OnComplete(_onBonusScoreEnd ??= EndBonusScore);
    }

    private void EndBonusScore()
    {
        var go = _bonusScore;
        _bonusScore = null;
        if (go != null && go.activeSelf) ReturnScoreText(go);
    }
}
