using Tidelark.Engine;

namespace Tidelark.Game;

// The running score, the star gauge under it and the three stars it lights.
public sealed partial class ThreeMatchUI
{
    /// <summary>The gauge is full this far past the third star's threshold.</summary>
    public const float GaugeOverfill = 1.3f;
    public const float ScoreStepPeriod = 0.01f;

    /// <summary>The number the score label shows; it runs after <see cref="GameData.score"/>.</summary>
    public int displayScore { get; private set; }

    private Action _scoreStep;

    public void AddScore(int n)
    {
        GameData.score += n;
        MissionUpdate("SCORE", LevelType.SCORE, n, false);
        SetScore(false);
    }

    public void DelScore(int n)
    {
        GameData.score -= n;
        SetScore(false);
    }

    public void SetScore(bool isFirst)
    {
        if (isFirst)
        {
            StopScoreTimer();
            displayScore = GameData.score;
            SetScoreLabel(displayScore);
            if (sr_FillAmount != null) sr_FillAmount.fillAmount = 0f;
            return;
        }
        // One running counter is enough: every tick reads the latest score.
        if (!IsScoreTimerRunning())
            CustomStopWatch.Instance.StartTimer(ScoreTimerName, SceneState.THREEMATCH, 0f, ScoreStepPeriod, _scoreStep ??= ScoreStep);
        if (lb_Score != null) Pop(lb_Score.transform, 1.5f);
    }

    /// <summary>How far the shown score moves per tick, by the score it runs to.</summary>
    public static int ScoreStepSize(int target) => target > 19999 ? 1000 : target >= 2000 ? 100 : target >= 200 ? 10 : 1;

    /// <summary>Where on the gauge (0..1) a score sits.</summary>
    public static float GaugeFill(int score)
    {
        float full = GaugeOverfill * Math.Max(GameData.score_3rd, 1);
        return Math.Clamp(score / full, 0f, 1f);
    }

    /// <summary>One tick of the score counter.</summary>
    public void ScoreStep()
    {
        int target = GameData.score;
        int shown = displayScore + ScoreStepSize(target);
        if (shown >= target)
        {
            shown = target;
            StopScoreTimer();
        }
        displayScore = shown;
        SetScoreLabel(shown);
        if (sr_FillAmount != null) sr_FillAmount.fillAmount = GaugeFill(shown);
        LightStars(shown);
    }

    private void LightStars(int shown)
    {
        for (int i = 0; i < 3 && i < sr_Star.Count; i++)
        {
            var overlay = sr_Star[i]?.overide;
            if (overlay == null || overlay.activeSelf || shown < StarThreshold(i)) continue;
            GameData.star = i + 1;
            overlay.SetActive(true);
            GameSound.Play(AudioNames.Scores[i]);
            Pop(overlay.transform, 1.5f);
        }
    }

    public static int StarThreshold(int i) => i switch { 0 => GameData.score_1st, 1 => GameData.score_2nd, _ => GameData.score_3rd };

    /// <summary>Places the three markers along the gauge and puts their lights out.</summary>
    public void InitializeStar()
    {
        for (int i = 0; i < sr_Star.Count; i++)
        {
            var star = sr_Star[i];
            if (star == null) continue;
            if (star.parent != null)
                star.parent.transform.localPosition = new System.Numerics.Vector3(gaugeWidth * GaugeFill(StarThreshold(i)), 12f, 0f);
            star.overide?.SetActive(false);
        }
    }

    private void SetScoreLabel(int shown)
    {
        NumberText.Show(lb_Score, shown);
    }

    private static bool IsScoreTimerRunning()
        => CustomStopWatch.Timer.TryGetValue(ScoreTimerName, out var w) && w.stopWatch.IsRunning;

    private static void StopScoreTimer()
    {
        if (CustomStopWatch.HasInstance) CustomStopWatch.Instance.StopRemoveTimer(ScoreTimerName);
    }
}
