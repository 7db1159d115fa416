using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Named timers on the frame loop: repeating stop-watches that count elapsed time and call an action every
/// period, and one-shot timers. Each belongs to a scene and stops by itself once the game has left it.
/// </summary>
public sealed class CustomStopWatch : Singleton<CustomStopWatch>
{
    public sealed class Watch
    {
        public Coroutine stopWatch;
        public bool isAlways;
        public SceneState isState;
        public Action action;

        // Elapsed time is kept as start + periods × period, so a long-running watch reads whole multiples
        // of its period instead of a sum that drifts.
        private float _base;
        private int _periods;
        private float _period;

        public float timer
        {
            get => _periods == 0 ? _base : _base + _periods * _period;
            set { _base = value; _periods = 0; }
        }

        internal void SetPeriod(float period) { _period = period; _periods = 0; }
        internal void AddPeriod() => _periods++;

        // The watch's own routine, made once and started again at every restart, so a timer restarted
        // many times a second (a score counting up) costs nothing each time.
        internal WatchRoutine routine;
    }

    /// <summary>
    /// The routine of a watch: every period the elapsed time grows by one period and the action runs,
    /// until the game leaves the watch's scene; or, for a one-shot, one wait and the action.
    /// </summary>
    internal sealed class WatchRoutine : IEnumerator
    {
        private Watch _w;
        private WaitForSeconds _wait;
        private bool _once;
        private int _step, _run;

        public object Current { get; private set; }

        public WatchRoutine Begin(Watch w, float seconds, bool once)
        {
            _w = w;
            _wait = WaitFor(seconds);
            _once = once;
            _step = 0;
            _run++;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var w = _w;
            if (_once)
            {
                if (_step++ == 0) { Current = _wait; return true; }
                w.stopWatch = default;
                if (GameScene.State == w.isState) w.action?.Invoke();
                return false;
            }
            if (_step++ > 0)
            {
                int run = _run;
                w.AddPeriod();
                w.action?.Invoke();
                // The action started this watch again: the new run owns the routine now, this one is over.
                if (run != _run) return false;
            }
            if (OutOfScene(w)) { w.stopWatch = default; return false; }
            Current = _wait;
            return true;
        }

        public void Reset() => _step = 0;
    }

    public static readonly Dictionary<string, Watch> Timer = new();

    // One wait per distinct period, shared by every routine that uses it; the cap keeps a stream of
    // frame-length periods from growing the cache without end.
    private static readonly Dictionary<float, WaitForSeconds> Waits = new();
    private const int MaxCachedWaits = 64;

    static CustomStopWatch() { GameStatics.OnReset(static () => Timer.Clear()); }

    /// <summary>Starts a repeating stop-watch; elapsed time starts at <paramref name="_time"/>.</summary>
    public void StartTimer(string _name, SceneState _isState, float _time, float _delay, Action _action, bool _isAlways = false)
    {
        var w = Restart(_name, _isState, _isAlways, _action);
        w.timer = _time;
        w.SetPeriod(_delay);
        w.stopWatch = StartCoroutine(w.routine.Begin(w, _delay, once: false));
    }

    /// <summary>Starts a one-shot timer that calls <paramref name="_action"/> after <paramref name="_time"/> seconds.</summary>
    public void StartTimerOnce(string _name, SceneState _isState, float _time, Action _action)
    {
        var w = Restart(_name, _isState, false, _action);
        w.timer = _time;
        w.stopWatch = StartCoroutine(w.routine.Begin(w, _time, once: true));
    }

    // The named watch, stopped and set up afresh: the same object again when the name is in use.
    private Watch Restart(string name, SceneState state, bool always, Action action)
    {
        if (Timer.TryGetValue(name, out var w)) Halt(w);
        else Timer[name] = w = new Watch { routine = new WatchRoutine() };
        w.isState = state;
        w.isAlways = always;
        w.action = action;
        return w;
    }

    public void StopTimer(string _name)
    {
        if (Timer.TryGetValue(_name, out var w)) Halt(w);
    }

    public void StopRemoveTimer(string _name)
    {
        if (!Timer.TryGetValue(_name, out var w)) return;
        Halt(w);
        Timer.Remove(_name);
    }

    public void StopAllTimer()
    {
        foreach (var w in Timer.Values) Halt(w);
    }

    public void StopAllTimer(SceneState isState)
    {
        foreach (var w in Timer.Values)
            if (w.isState == isState) Halt(w);
    }

    public bool isUseTimer(string _name) => Timer.ContainsKey(_name);

    public float GetTimer(string _name)
    {
        if (Timer.TryGetValue(_name, out var w)) return w.timer;
        Log.Error("timers", "GetTimer: no timer named \"" + _name + "\"");
        return 0f;
    }

    public float GetTimerStop(string _name)
    {
        if (!Timer.TryGetValue(_name, out var w))
        {
            Log.Error("timers", "GetTimerStop: no timer named \"" + _name + "\"");
            return 0f;
        }
        float elapsed = w.timer;
        StopRemoveTimer(_name);
        return elapsed;
    }

    public void TimerReset(string _name, float _time)
    {
        if (Timer.TryGetValue(_name, out var w)) w.timer = _time;
        else Log.Error("timers", "TimerReset: no timer named \"" + _name + "\"");
    }

    public string GetStringTimerInt(string _name) => MakeTimeFromSecondInt(GetTimer(_name));

    public string GetStringTimerFloat(string _name) => MakeTimeFromSecondFloat(GetTimer(_name));

    /// <summary>MM:SS below an hour, HH:MM:SS from an hour on.</summary>
    public static string MakeTimeFromSecondInt(float Now)
    {
        int tenths = Tenths(Now);
        return Clock(tenths / 10);
    }

    /// <summary>As <see cref="MakeTimeFromSecondInt"/>, followed by "." and the tenths digit.</summary>
    public static string MakeTimeFromSecondFloat(float Now)
    {
        int tenths = Tenths(Now);
        return Clock(tenths / 10) + "." + (char)('0' + tenths % 10);
    }

    // Whole tenths of a second, truncated. The small allowance keeps a value such as 1.3f, which is stored
    // as 1.2999999…, from reading one tenth short; negative values read as zero.
    private static int Tenths(float seconds)
    {
        double t = Math.Floor(seconds * 10.0 + 1e-3);
        if (t <= 0 || double.IsNaN(t)) return 0;
        return t >= int.MaxValue ? int.MaxValue / 10 * 10 : (int)t;
    }

    private static string Clock(int n)
    {
        if (n < 3600) return Two(n / 60) + ":" + Two(n % 60);
        return Two(n / 3600) + ":" + Two(n / 60 - 60 * (n / 3600)) + ":" + Two(n % 60);
    }

    private static string Two(int v) => v < 10 ? "0" + (char)('0' + v) : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Halt(Watch w)
    {
        if (w.stopWatch.IsRunning) StopCoroutine(w.stopWatch);
        w.stopWatch = default;
    }

    private static bool OutOfScene(Watch w) => !w.isAlways && GameScene.State != w.isState;

    private static WaitForSeconds WaitFor(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds)) seconds = 0f;
        if (Waits.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSeconds(seconds);
        if (Waits.Count < MaxCachedWaits) Waits[seconds] = wait;
        return wait;
    }
}
