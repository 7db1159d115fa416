using System.Globalization;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>The tally of a monkey run, and its first fault.</summary>
public sealed class MonkeyResult
{
    public int Seed, Events, Frames, Exceptions, Stuck, Violations;
    /// <summary>Times the game quit through its exit popup and was started again on the same save.</summary>
    public int Restarts;
    public readonly HashSet<string> Screens = new();
    public readonly HashSet<int> Stages = new();
    /// <summary>What went wrong first, with the seed and event that reproduce it; "" when nothing did.</summary>
    public string Fault = "";
    public double Seconds;

    public bool Sound => Exceptions == 0 && Stuck == 0 && Violations == 0;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "MONKEY events={0} screens={1} stages={2} exceptions={3} stuck={4} violations={5}",
        Events, Screens.Count, Stages.Count, Exceptions, Stuck, Violations);
}

/// <summary>
/// monkey --events N --seed S [--record FILE]: the whole game headless, from the logo and title through the
/// world map, stages and popups, played by <see cref="MonkeyHands"/> on a fixed 1/60 s step with a fresh save
/// and a calendar that moves with the frames. After every event it checks that nothing threw, that the game
/// is not stuck, and that the save holds (<see cref="SaveWatch"/>); it stops at the first fault, which it
/// prints with the seed and event number. --record writes the run as a recording for `replay`.
/// </summary>
public static class Monkey
{
    public const string Command = "monkey";
    public const float Step = InputRecord.Step;
    /// <summary>The calendar the run starts on; the daily bonus and anything else on the clock see the same days every run.</summary>
    public static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0);
    /// <summary>Game seconds a busy game may go without any change before it counts as stuck (the soak's rule).</summary>
    public const float StuckSeconds = Play.StuckSeconds;
    /// <summary>Seconds a screen may stay exactly as it is, whatever is pressed, before it counts as one with no way out.</summary>
    public const float NoWayOutSeconds = 1200f;
    /// <summary>The written stage entries are read back once every this many events.</summary>
    public const int DeepCheckEvery = 500;

    public static int Run(Options o)
    {
        int events = o.GetInt("events", 10000, min: 1);
        int seed = o.GetInt("seed", 1);
        string record = o.Get("record");
        var result = Run(events, seed, Console.Error, record != null ? new InputRecord() : null, out var recording);
        if (record != null) File.WriteAllText(record, recording.Write());
        Console.WriteLine(result);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "MONKEY seed={0} frames={1} restarts={2} seconds={3:0.0}", seed, result.Frames, result.Restarts, result.Seconds));
        if (!result.Sound) Console.WriteLine("MONKEY fault: " + result.Fault);
        return result.Sound ? 0 : 1;
    }

    public static MonkeyResult Run(int events, int seed, TextWriter log = null) => Run(events, seed, log, null, out _);

    /// <summary>One run of <paramref name="events"/> gestures; with <paramref name="record"/> every frame is noted in it.</summary>
    public static MonkeyResult Run(int events, int seed, TextWriter log, InputRecord record, out InputRecord recording)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var result = new MonkeyResult { Seed = seed };
        recording = record;
        if (record != null)
        {
            record.Seed = seed;
            record.Clock = Start;
            record.Stage = null;
        }
        // One save for the whole run: a quit from the exit popup starts the program again on it.
        var prefs = new MemoryPrefsStore();
        int frame = 0, boots = 0;
        GameRoot root = null;
        var controls = new HostControls();
        var stuck = new StuckWatch();
        void Boot()
        {
            boots++;
            root = new GameRoot(unchecked(seed + boots - 1));
            pPrefs.Store = prefs;
            PlatformServices.UseLocal(new LocalSettings());
            GameClock.Current = new SteppedClock(Start.AddSeconds(frame * (double)Step), root.World);
            Startup.Register(root.World);
            root.World.Scenes.LoadScene(Startup.LogoSceneName);
            controls = new HostControls();
            stuck = new StuckWatch();
        }
        Boot();

        var hands = new MonkeyHands(unchecked(seed * 7919 + 17));
        var save = new SaveWatch();
        var frames = new List<HostFrame>();
        try
        {
            for (int e = 1; e <= events; e++)
            {
                result.Events = e;
                frames.Clear();
                var gesture = hands.Next(root.World, frames);
                for (int i = 0; i < frames.Count; i++)
                {
                    var f = frames[i];
                    frame++;
                    if (boots == 1) record?.Add(frame, f);
                    controls.Apply(root.World, f);
                    root.Tick(Step);
                    // The exit popup's quit: a window would close, and the player starts the program again.
                    if (root.World.QuitRequested)
                    {
                        if (boots == 1 && record != null) Finish(record, frame);
                        result.Restarts++;
                        Boot();
                        break;
                    }
                    if (Startup.Failed) { Fail(result, ref result.Exceptions, e, frame, "start-up failed: " + Startup.Error); return Done(result, frame, clock, record); }
                    string hung = stuck.Step(f.Away);
                    if (hung != null) { Fail(result, ref result.Stuck, e, frame, hung + " after " + gesture); return Done(result, frame, clock, record); }
                }
                Note(result);
                string wrong = save.Check(e % DeepCheckEvery == 0);
                if (wrong != null) { Fail(result, ref result.Violations, e, frame, wrong + " after " + gesture); return Done(result, frame, clock, record); }
                if (log != null && e % 100000 == 0) log.WriteLine($"monkey seed {seed}: {e} events, {frame} frames, {result.Screens.Count} screens, {result.Stages.Count} stages");
            }
        }
        catch (Exception ex)
        {
            Fail(result, ref result.Exceptions, result.Events, frame, ex.GetType().Name + ": " + ex.Message + " at " + FirstFrame(ex));
        }
        return Done(result, frame, clock, record);
    }

    private static MonkeyResult Done(MonkeyResult r, int frame, System.Diagnostics.Stopwatch clock, InputRecord record)
    {
        r.Frames = frame;
        r.Seconds = clock.Elapsed.TotalSeconds;
        if (record != null && record.EndFrame == 0) Finish(record, frame);
        // The run's statics must not leak into whoever runs next in this process.
        GameStatics.ResetAll();
        return r;
    }

    /// <summary>A recording covers the run up to the first quit: a replay plays one launch.</summary>
    private static void Finish(InputRecord record, int frame)
    {
        record.EndFrame = frame;
        record.FinalState = GameStateLine.Now(frame);
    }

    private static void Fail(MonkeyResult r, ref int count, int e, int frame, string why)
    {
        count++;
        if (r.Fault.Length == 0) r.Fault = $"seed {r.Seed} event {e} (frame {frame}): {why}";
    }

    private static void Note(MonkeyResult r)
    {
        if (!GameManager.HasInstance) return;
        var gm = GameManager.Instance;
        var popups = PopupManager.Instance;
        var top = popups != null && popups.usedPopupList.Count > 0 ? popups.usedPopupList[^1].name : "";
        r.Screens.Add(gm.CurrentSceneState + (top.Length > 0 ? "/" + top : ""));
        if (gm.CurrentSceneState == SceneState.THREEMATCH) r.Stages.Add(GameData.stage);
    }

    private static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace ?? "";
        int i = trace.IndexOf('\n');
        return (i < 0 ? trace : trace[..i]).Trim();
    }
}
