using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The sky behind the towers, turning slowly from day to sunset to night and back. Its clip marks each time
/// of day with an event; the clouds change their look at each one and the stars come out at night.
/// </summary>
public sealed class Background : Component
{
    public const string TimeClip = "idle_time";
    public const string DayEvent = "time_day", SunsetEvent = "time_sunset", Sunset2Event = "time_sunset2", NightEvent = "time_night";
    public const string CloudDay = "idle_day", CloudSunset = "idle_sunset", CloudNight = "idle_night";
    /// <summary>How long a cloud takes to change its look when the time of day turns.</summary>
    public const float CloudMix = 4f;
    public const float SkyScale = 0.1f;
    /// <summary>The sky's pace for a while after <see cref="SetBackGround"/>: the day turns visibly.</summary>
    public const float HurryScale = 0.3f;
    public const string ChangeTimer = "ChangeBackGround";
    public const float ChangeTick = 0.1f;

    public sealed class Cloud
    {
        public SkeletonAnimation cloud;
        public float startTrackTime;
        public float startTrackScale = 0.3f;
        public float opercity = 1f;
    }

    public readonly List<Cloud> sa_Cloud = new();
    public readonly List<SkeletonAnimation> sa_BackGround = new();
    public GameObject go_star;
    /// <summary>The sky tracks whose events this background listens to.</summary>
    public readonly List<SkeletonAnimation> entry = new();
    private bool _started;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        for (int i = 0; i < sa_Cloud.Count; i++)
        {
            var c = sa_Cloud[i];
            c.cloud.timeScale = c.startTrackScale;
            c.cloud.tint = Color.white.WithAlpha(c.opercity);
            if (c.cloud.currentAnimation == null) c.cloud.SetAnimation(0, CloudDay, true);
            c.cloud.trackTime = c.startTrackTime;
        }
        Initialize();
    }

    public void Initialize()
    {
        for (int i = 0; i < sa_BackGround.Count; i++)
        {
            var sky = sa_BackGround[i];
            sky.SetAnimation(0, TimeClip, true);
            if (!entry.Contains(sky))
            {
                entry.Add(sky);
                sky.AnimationEvent += State_Event;
            }
            sky.trackTime = 0f;
            sky.timeScale = SkyScale;
        }
    }

    public void State_Event(string eventName)
    {
        switch (eventName)
        {
            case DayEvent: SetCloud(CloudDay, CloudMix); go_star.SetActive(false); break;
            case SunsetEvent:
            case Sunset2Event: SetCloud(CloudSunset, CloudMix); go_star.SetActive(false); break;
            case NightEvent: SetCloud(CloudNight, CloudMix); go_star.SetActive(true); break;
        }
    }

    /// <summary>Every cloud to <paramref name="clip"/>, where it was on its way across.</summary>
    public void SetCloud(string clip, float duration)
    {
        // The engine's tracks do not blend; the clouds' colours are keyed softly enough to switch at once.
        _ = duration;
        for (int i = 0; i < sa_Cloud.Count; i++)
        {
            var anim = sa_Cloud[i].cloud;
            if (anim.currentAnimation == clip) continue;
            float at = anim.trackTime;
            anim.SetAnimation(0, clip, true);
            anim.trackTime = at;
        }
    }

    /// <summary>The time of day a stage number stands for: 1 day, 2 sunset, 0 night, by threes.</summary>
    public static string TimeEventFor(int stage) => (((stage % 3) + 3) % 3) switch
    {
        1 => DayEvent,
        2 => SunsetEvent,
        _ => NightEvent,
    };

    /// <summary>The sky at the time of day of the last played stage, a little after it began.</summary>
    public void InitTime()
    {
        Start();
        Initialize();
        string ev = TimeEventFor(GameData.stage);
        for (int i = 0; i < sa_BackGround.Count; i++)
            sa_BackGround[i].trackTime = GetTime(sa_BackGround[i], ev) + 3f;
        SetCloud(ev == DayEvent ? CloudDay : ev == SunsetEvent ? CloudSunset : CloudNight, 0f);
        go_star.SetActive(ev == NightEvent);
    }

    /// <summary>
    /// Hurries the sky on for <paramref name="time"/> seconds, then back to its slow pace; during bonus
    /// time it keeps the slow pace throughout. Left for the scene's own events to call.
    /// </summary>
    public void SetBackGround(float time)
    {
        _hurryFor = time;
        CustomStopWatch.Instance.StartTimer(ChangeTimer, SceneState.THREEMATCH, 0f, ChangeTick, _onChangeTick ??= OnChangeTick);
    }

    private float _hurryFor;
    private Action _onChangeTick;

    private void OnChangeTick()
    {
        var watch = CustomStopWatch.Instance;
        float scale;
        if (GameManager.HasInstance && GameManager.Instance.CurrentGameState == GameState.BONUSTIME) scale = SkyScale;
        else if (watch.GetTimer(ChangeTimer) <= _hurryFor) scale = HurryScale;
        else
        {
            scale = SkyScale;
            watch.StopTimer(ChangeTimer);
        }
        for (int i = 0; i < sa_BackGround.Count; i++) sa_BackGround[i].timeScale = scale;
    }

    /// <summary>The time of the first event of that name in the animation's clip; 0 when there is none.</summary>
    public static float GetTime(SkeletonAnimation anim, string eventName)
    {
        var clip = anim.library?.Find(anim.currentAnimation ?? TimeClip);
        if (clip == null) return 0f;
        float best = float.MaxValue;
        foreach (var (time, name) in clip.events)
            if (name == eventName && time < best) best = time;
        return best == float.MaxValue ? 0f : best;
    }
}
