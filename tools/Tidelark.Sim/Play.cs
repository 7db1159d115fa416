using System.Globalization;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>How one headless play of a stage ended.</summary>
public enum PlayEnd { CLEARED, FAILED, STUCK, EXCEPTION }

/// <summary>One headless play: its end, whether a continue was offered, and what it left behind.</summary>
public sealed class PlayOutcome
{
    public int Stage, Seed;
    public PlayEnd End;
    /// <summary>A continue was offered (CONTINUE or CONTINUE_BOMB) at least once.</summary>
    public bool ContinueOffered;
    /// <summary>A continue was taken (only when the rules allow one).</summary>
    public bool ContinueTaken => ContinuesTaken > 0;
    public int ContinuesTaken;
    public int Swaps, MovesLeft, Score, Stars;
    /// <summary>The moves the play began with: the stage's own, or the measuring budget that replaced them.</summary>
    public int Budget;
    /// <summary>The stage's goal kind (<see cref="LevelType"/>).</summary>
    public int Kind;
    /// <summary>Moves spent on the way to the goal (or until the play ended), bonus time left out.</summary>
    public int Turns;
    /// <summary>Moves left when the goal was met, before the bonus time spent them; -1 when it never was.</summary>
    public int MovesLeftAtClear = -1;
    public float Seconds;
    /// <summary>For a stuck play the state it hung in; for an exception its message.</summary>
    public string Detail = "";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "PLAY stage={0} seed={1} end={2} continued={3} swaps={4} moves={5} score={6} stars={7} time={8:0.0}s{9}",
        Stage, Seed, End, ContinueOffered ? (ContinueTaken ? "taken" : "declined") : "no", Swaps, MovesLeft, Score, Stars,
        Seconds, Detail.Length > 0 ? " detail=\"" + Detail + "\"" : "");
}

/// <summary>
/// play --stage N --seed S [--continue]: starts the game as the desktop does (logo, title, straight into
/// stage N), lets the game's automatic player play it on a fixed 1/60 s step, answers the continue offer by
/// declining (or by buying one continue with --continue) and prints how it ended. The automatic player is
/// switched on once the stage's moves are counted, so it plays the budget a player gets, without the three
/// moves an automatic play on the desktop starts with.
/// </summary>
public static class Play
{
    public const string Command = "play";
    public const float Step = 1f / 60f;
    /// <summary>Game seconds with no state change and no point scored, outside READY, after which a play counts as stuck.</summary>
    public const float StuckSeconds = 10f;
    /// <summary>How long a stage story's first line is read before it is skipped.</summary>
    public const float ThinkSeconds = 0.1f;
    /// <summary>Game seconds a whole play may take at most.</summary>
    public const float MaxSeconds = 3600f;
    /// <summary>Returns to READY in a row that spend no move (a swap taken back) after which the play counts as stuck.</summary>
    public const int MaxFruitlessSwaps = 100;

    public static int Run(Options o)
    {
        int stage = o.GetStage("stage", 1);
        int seed = o.GetInt("seed", 1);
        var outcome = PlayStage(stage, seed, o.Has("continue") ? 1 : 0, o.Has("trace") ? Console.Out : null, o.GetInt("moves", 0));
        Console.WriteLine(outcome);
        return outcome.End is PlayEnd.CLEARED or PlayEnd.FAILED ? 0 : 1;
    }

    public static PlayOutcome PlayStage(int stage, int seed, bool takeContinue, TextWriter trace = null)
        => PlayStage(stage, seed, takeContinue ? 1 : 0, trace);

    /// <summary>
    /// One play that buys up to <paramref name="maxContinues"/> continues before it gives up. A
    /// <paramref name="budget"/> above 0 replaces the stage's moves, to measure how many a play needs.
    /// <paramref name="texts"/> stand in for the content's texts of those names (a level, a table) in this
    /// play; <paramref name="maxSeconds"/> bounds it in game seconds; <paramref name="prefs"/> is the save it
    /// plays on (none: a save in memory, as a new game root has).
    /// </summary>
    public static PlayOutcome PlayStage(int stage, int seed, int maxContinues, TextWriter trace = null, int budget = 0,
        IReadOnlyDictionary<string, string> texts = null, float maxSeconds = MaxSeconds, IPrefsStore prefs = null)
    {
        var outcome = new PlayOutcome { Stage = stage, Seed = seed };
        float time = 0f;
        try
        {
            var root = new GameRoot(seed);
            // A stage is measured as it plays without advert offers, which a player may take or leave.
            PlatformServices.UseLocal(new LocalSettings { Adverts = { Enabled = false } });
            if (prefs != null) pPrefs.Store = prefs;
            if (texts != null) foreach (var (name, text) in texts) TextResources.Set(name, text);
            Startup.DirectStage = stage;
            Startup.Register(root.World);
            root.World.Scenes.LoadScene(Startup.LogoSceneName);

            var lastState = GameState.NONE;
            int lastMapOrder = -1, lastScore = -1;
            float lastChange = 0f;
            int fruitless = 0, movesAtReady = -1, lastMove = -1;
            bool started = false;

            while (true)
            {
                root.Tick(Step);
                time += Step;
                if (Startup.Failed) return Stuck(outcome, time, "start-up failed: " + Startup.Error);
                if (time > maxSeconds) return Stuck(outcome, time, "the play took longer than " + maxSeconds + " s");
                if (!GameManager.HasInstance)
                {
                    if (time > StuckSeconds * 3) return Stuck(outcome, time, "the game manager never came");
                    continue;
                }
                var game = GameManager.Instance;
                // A refused level text sends the play screen, once open, back to the map.
                if (game.CurrentSceneState == SceneState.WORLDMAP && game.LastLoadError.Length > 0)
                    return Stuck(outcome, time, "stage " + stage + " did not load: " + game.LastLoadError);
                if (!started)
                {
                    if (game.CurrentSceneState != SceneState.THREEMATCH)
                    {
                        if (time > StuckSeconds * 3) return Stuck(outcome, time, "the play screen never opened");
                        continue;
                    }
                    started = true;
                    lastChange = time;
                }
                // The stage's moves are counted as the board is first set up; from then on the game plays itself.
                if (!game.Auto && game.CurrentGameState is not (GameState.NONE or GameState.LOADING))
                {
                    game.Auto = true;
                    if (budget > 0) GameData.move = GameData.maxmove = budget;
                    lastMove = outcome.Budget = GameData.move;
                    // A board that was ready before the switch gets its first decision now.
                    if (game.CurrentGameState == GameState.READY) MatchManager.Instance.StartAutoMatch();
                }
                CountTurns(outcome, ref lastMove);
                // A measuring play only wants the moves the goal took; its bonus time would be all spare moves.
                if (budget > 0 && outcome.MovesLeftAtClear >= 0) return Finish(outcome, PlayEnd.CLEARED, time);

                var state = game.CurrentGameState;
                // A pass through MAP_MOVING can begin and end inside one frame; the map order it moves on shows it.
                // A cascade that still scores is busy too, however long it runs.
                if (game.CurrentMapOrder != lastMapOrder || GameData.score != lastScore)
                {
                    lastMapOrder = game.CurrentMapOrder;
                    lastScore = GameData.score;
                    lastChange = time;
                }
                if (state != lastState)
                {
                    var before = lastState;
                    lastState = state;
                    lastChange = time;
                    trace?.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:0.000} {1} moves={2}", time, state, GameData.move));
                    if (state == GameState.MATCH_CHECK && before == GameState.READY) outcome.Swaps++;
                    if (state == GameState.READY)
                    {
                        // A return to READY that spent no move: a swap was taken back, or nothing was played.
                        if (GameData.move == movesAtReady) fruitless++;
                        else fruitless = 0;
                        movesAtReady = GameData.move;
                        if (fruitless >= MaxFruitlessSwaps) return Stuck(outcome, time, "no swap makes a match");
                    }
                }

                // A time bomb's offer opens in the trap pass, which then hands the board back (READY) under it:
                // the offer is answered whatever the state, as a player must before the board takes a swap again.
                var popups = PopupManager.Instance;
                var offer = popups?.UsedFind(ContinuePopup.PopupName) as ContinuePopup;
                if (offer != null)
                {
                    outcome.ContinueOffered = true;
                    lastChange = time;
                    if (offer.OnAnimation) continue;
                    if (outcome.ContinuesTaken < maxContinues)
                    {
                        outcome.ContinuesTaken++;
                        UserData.data.Acorn += GameSystemData.CONTINUE_GOLD;
                        offer.BuyContinue();
                    }
                    else offer.OnCencel();
                    continue;
                }

                switch (state)
                {
                    case GameState.READY:
                        // The automatic player moves once the board has rested there a moment.
                        if (time - lastChange > StuckSeconds) return Stuck(outcome, time, "the automatic player made no move" + BoardNote());
                        continue;
                    case GameState.TUTORIAL:
                        // The player skips a stage story once its first line is up.
                        var story = TutorialUI.Instance;
                        if (story != null && story.tutorialPlaying && time - lastChange >= ThinkSeconds - 1e-4f) story.SkipTutorial();
                        continue;
                    case GameState.CONTINUE:
                    case GameState.CONTINUE_BOMB:
                        // No offer on screen: without popups at all the stage simply fails; otherwise the
                        // answered offer's grant is on its way, or the play is stuck.
                        if (popups == null)
                        {
                            outcome.ContinueOffered = true;
                            game.CurrentGameState = GameState.FAILED;
                            continue;
                        }
                        break;
                    case GameState.CLEARED:
                        // Done once the win is booked and the result is on screen.
                        if (popups?.UsedFind(ResultPopup.PopupName) == null)
                        {
                            if (time - lastChange > StuckSeconds) return Stuck(outcome, time, "no result after CLEARED");
                            continue;
                        }
                        return Finish(outcome, PlayEnd.CLEARED, time);
                    case GameState.FAILED:
                        if (trace != null) DumpMap(trace);
                        return Finish(outcome, PlayEnd.FAILED, time);
                }
                if (time - lastChange > StuckSeconds)
                {
                    if (trace != null) DumpMap(trace);
                    return Stuck(outcome, time, "hung in " + state + BoardNote());
                }
            }
        }
        catch (Exception e)
        {
            outcome.End = PlayEnd.EXCEPTION;
            outcome.Seconds = time;
            outcome.Detail = e.GetType().Name + ": " + FirstLine(e.Message) + " at " + FirstFrame(e);
            return outcome;
        }
    }

    /// <summary>Moves spent until the goal is met; a bought continue raises the count it is measured from.</summary>
    private static void CountTurns(PlayOutcome o, ref int lastMove)
    {
        if (lastMove < 0) return;
        if (GameData.alreadyClear)
        {
            if (o.MovesLeftAtClear < 0) o.MovesLeftAtClear = GameData.move;
            return;
        }
        if (GameData.move < lastMove) o.Turns += lastMove - GameData.move;
        lastMove = GameData.move;
    }

    private static void DumpMap(TextWriter w)
    {
        var board = MatchManager.Instance;
        for (int x = board.GetCurrentMapPosX(); x <= board.GetCurrentMapMaxX(); x++)
        {
            var line = new System.Text.StringBuilder();
            for (int y = board.GetCurrentMapPosY(); y <= board.GetCurrentMapMaxY(); y++)
            {
                var c = board.GetMapTile(x, y);
                line.Append(c == null ? "----------" : (c.Code + ":" + (c.Block == null ? "...." : c.Block.Code + (int)c.Block.GemState)).PadRight(10));
                line.Append(' ');
            }
            w.WriteLine(line);
        }
    }

    /// <summary>What the board was doing, for a stuck play's line.</summary>
    private static string BoardNote()
    {
        if (!MatchManager.HasInstance) return "";
        var board = MatchManager.Instance;
        int busy = 0, empty = 0;
        string first = "", firstEmpty = "";
        var cells = board.activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var b = cells[i]?.Block;
            if (b == null && cells[i] != null && board.IsCurrentMapGem(cells[i]) && cells[i].Code != null && cells[i].Code.StartsWith("M1"))
            {
                if (empty++ == 0) firstEmpty = $" empty@{cells[i].X},{cells[i].Y}:{cells[i].Code}";
                continue;
            }
            if (b == null || b.GemState == GemState.NORMAL || !board.IsCurrentMapGem(cells[i])) continue;
            if (busy++ == 0) first = $" first={b.Code}@{cells[i].X},{cells[i].Y}:{b.GemState}";
        }
        return $" (drop={board.IsDropRunning} bonus={board.IsBonusBursting} rest={board.EndMatchingCheck()} unsettled={busy}{first} empty={empty}{firstEmpty})";
    }

    private static PlayOutcome Finish(PlayOutcome o, PlayEnd end, float time)
    {
        o.End = end;
        o.Seconds = time;
        o.MovesLeft = GameData.move;
        o.Score = GameData.score;
        // The star meter runs during play too; only a clear earns what it shows.
        o.Stars = end == PlayEnd.CLEARED ? GameData.star : 0;
        o.Kind = GameData.type;
        return o;
    }

    private static PlayOutcome Stuck(PlayOutcome o, float time, string why)
    {
        Finish(o, PlayEnd.STUCK, time);
        o.Detail = why;
        return o;
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Replace('"', '\'');
    }

    private static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace ?? "";
        int i = trace.IndexOf('\n');
        return (i < 0 ? trace : trace[..i]).Trim().Replace('"', '\'');
    }
}
