/*
 * Plays the end of a won score stage, from the settling board through the clear banner and the
 * bonus time to the booked result. ReadyStage loads a one-map stage up to READY; a bonus test then
 * sets the moves left and a score past the goal, and switches the state to MAP_MOVING, which sets
 * the end of the stage going. From there the frames are ticked by hand while the tests sample the
 * score, the moves and the gems counted by CountOnMap. The reward tests call
 * ChangeRandomGemToSpecial straight on the ready board instead. Game state lives in singletons and
 * static GameData, so the class sits in the "Game" collection, whose tests do not run in parallel.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class BonusTimeTests
{
    /// <summary>
    /// One tick at 60 frames a second, so a limit written as 60 * 30 ticks is 30 seconds of play at
    /// normal speed.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Serves as the level number and as the key of the saved record, so the level text must be
    /// registered under the same number.
    /// </summary>
    private const int Stage = 9001;

    /// <summary>A one-map score stage loaded through the game manager with the HUD, waiting in READY.</summary>
    private static (BoardFixture f, GameManager gm, MatchManager m) ReadyStage(string objects = null)
    {
        var f = new BoardFixture();
        var gm = GameManager.Instance;
        gm.LevelInfo = f.Info;
        gm.GameCamera = new GameObject("GameCamera").AddComponent<Camera>();
        ThreeMatchUIBuilder.Build(f.Root.World);
        f.Root.Tick(Frame);
        // The text has to be registered before the scene state changes below, since that starts
        // the load. With CLEAR_SCORE 10, the score of 100 the tests set is past the goal.
        TextResources.Set(LevelText.ResourceName(Stage),
            OneMap(objects: objects, header: "LEVEL_TURN 20\nLEVEL_TYPE 0\nCLEAR_SCORE 10"));
        gm.Level = Stage;
        gm.CurrentSceneState = SceneState.THREEMATCH;
        // Loading may end in a shuffle instead of READY when the board offers no move, so both
        // states end the wait, which lasts at most 600 ticks or 10 seconds.
        TickUntil(f, () => gm.CurrentGameState is GameState.READY or GameState.SURFFLE, 600);
        var m = MatchManager.Instance;
        if (gm.CurrentGameState == GameState.SURFFLE)
        {
            // A board built to have one plain gem has no move: stop the shuffle before it redraws that gem.
            m.StopAllCoroutines();
            gm.CurrentGameState = GameState.READY;
        }
        return (f, gm, m);
    }

    private static void TickUntil(BoardFixture f, Func<bool> done, int frames)
    {
        // The condition is tested before each tick, so one that already holds costs no tick. It is
        // evaluated again for the assert and must therefore have no side effects.
        for (int i = 0; i < frames && !done(); i++) f.Root.Tick(Frame);
        Assert.True(done(), "condition never held");
    }

    private static int CountOnMap(MatchManager m, Func<Block, bool> which)
    {
        int n = 0;
        // Skips cells without a block and cells outside the current map window, so the count
        // covers just the map being played.
        foreach (var c in m.activeMapTileList)
            if (c?.Block != null && m.IsCurrentMapGem(c) && which(c.Block)) n++;
        return n;
    }

    /// <summary>
    /// A line gem made from an unspent move is held PROTECTED until it fires; a line gem in the
    /// NORMAL state does not count here.
    /// </summary>
    private static bool IsBonusLine(Block b) => b.GemState == GemState.PROTECTED && (b.Code.StartsWith("G2") || b.Code.StartsWith("G3"));

    [Fact]
    public void UnspentMovesBecomeLineGemsOneByOneAndTheWinIsBooked()
    {
        var (f, gm, m) = ReadyStage();
        // Set after the load, because the level header gives the stage 20 turns.
        GameData.move = 3;
        GameData.score = 100;     // the goal is met
        var banners = ObjectPoolManager.Instance.UI.ObjectPoolList[BonusTemplates.StageClearName];

        gm.CurrentGameState = GameState.MAP_MOVING;
        // Stops just short of the 0.5 s mark; the next 0.1 s crosses it, which pins the banner's
        // time from both sides.
        f.Root.Run(0.45f);
        Assert.Empty(banners.UsedObjectList);
        f.Root.Run(0.1f);
        Assert.Single(banners.UsedObjectList);                      // the banner 0.5 s after the clear
        Assert.Equal(GameState.MAP_MOVING, gm.CurrentGameState);

        TickUntil(f, () => gm.CurrentGameState == GameState.BONUSTIME, 200);
        Assert.Empty(banners.UsedObjectList);

        // One move becomes one line gem every bonus delay, each scoring the line points.
        var moves = new List<int>();
        var lines = new List<int>();
        var scores = new List<int>();
        int lastMove = GameData.move;
        for (int i = 0; i < 60 && GameData.move > 0; i++)
        {
            // Taken right before the tick, so the difference below holds the points of that one
            // tick. Ticks that spend no move are skipped.
            int before = GameData.score;
            f.Root.Tick(Frame);
            if (GameData.move == lastMove) continue;
            lastMove = GameData.move;
            moves.Add(GameData.move);
            lines.Add(CountOnMap(m, IsBonusLine));
            scores.Add(GameData.score - before);
        }
        Assert.Equal(new[] { 2, 1, 0 }, moves);
        // The count grows by one with each move, so the line gems stay on the board until the last
        // move is spent.
        Assert.Equal(new[] { 1, 2, 3 }, lines);
        Assert.All(scores, s => Assert.Equal(GameSystemData.LINE_SCORE, s));

        TickUntil(f, () => gm.CurrentGameState == GameState.CLEARED, 60 * 30);
        Assert.Equal(0, CountOnMap(m, b => m.IsAbilityGem(b)));     // every special went off first
        // The result is booked only after this wait, so the saved data is read past it.
        f.Root.Run(Constants.CLEAR_WAIT_TIME + 0.1f);

        var data = UserData.data;
        // Records are indexed from zero: stage 9001 sits at index 9000, while the player's next
        // stage becomes 9002.
        var record = data.StageData[Stage - 1];
        Assert.Equal(Stage + 1, data.Stage);
        Assert.Equal(1, record.Cleared);
        Assert.Equal(GameData.score, record.Score);
        Assert.True(record.Star >= 1);
        Assert.Equal(record.Star, data.TotalStar);
        Assert.Equal(Stage + 1, pPrefs.GetInt(SaveKeys.Stage, 0));
        Assert.Equal(record.Star, pPrefs.GetInt(SaveKeys.TotalStar, 0));
        Assert.True(pPrefs.HasKey("Stage" + Stage));
    }

    [Fact]
    public void APressInTheBonusTimeRunsTheRestFasterToTheSameScore()
    {
        (int score, int frames, int fast) Play(bool press)
        {
            var (f, gm, m) = ReadyStage();
            GameData.move = 6;
            GameData.score = 100;
            gm.CurrentGameState = GameState.MAP_MOVING;
            TickUntil(f, () => gm.CurrentGameState == GameState.BONUSTIME, 200);
            var input = f.Root.World.Input;
            if (press)
            {
                // The press lasts one tick. The release is set at the same point but takes effect
                // with the first tick of the loop below.
                input.SetPointer(new System.Numerics.Vector2(100f, 100f), true);
                f.Root.Tick(Frame);
                input.SetPointer(input.position, false);
            }
            int fast = f.Root.World.Time.framesPerTick;
            int frames = 0;
            // Counts ticks, not game time: a sped-up play runs several frames in each tick and so
            // needs fewer of them.
            for (; frames < 60 * 60 && gm.CurrentGameState != GameState.CLEARED; frames++) f.Root.Tick(Frame);
            Assert.Equal(GameState.CLEARED, gm.CurrentGameState);
            Assert.Equal(1, f.Root.World.Time.framesPerTick);           // the result comes at the normal speed
            return (GameData.score, frames, fast);
        }

        var calm = Play(false);
        var pressed = Play(true);
        Assert.Equal(1, calm.fast);
        Assert.Equal(MatchManager.BonusTimeFastFrames, pressed.fast);
        Assert.Equal(calm.score, pressed.score);
        // The pressed play must take less than half the ticks: against 600 calm ticks, 299 pass
        // and 300 fail.
        Assert.True(pressed.frames * 2 < calm.frames, $"{pressed.frames} frames pressed, {calm.frames} not");
    }

    [Fact]
    public void TheBonusPointsRunUpInOneTotalOverTheBoardInsteadOfANumberOverEachGem()
    {
        var (f, gm, m) = ReadyStage();
        GameData.move = 6;
        GameData.score = 100;
        var labels = ObjectPoolManager.Instance.UI.ObjectPoolList[ThreeMatchUI.ScoreTextName];
        var ui = ThreeMatchUI.Instance;
        gm.CurrentGameState = GameState.MAP_MOVING;
        int most = 0, start = 0, total = 0;
        for (int i = 0; i < 60 * 30 && gm.CurrentGameState != GameState.CLEARED; i++)
        {
            // Zero means not taken yet, which works because the score starts at 100. The sample is
            // taken before the tick, at the first pass that finds the stage already cleared, so
            // later points count as bonus.
            if (start == 0 && GameData.alreadyClear) start = GameData.score;
            f.Root.Tick(Frame);
            // The highest number of score labels in use at once; a label over each gem would push
            // it above one.
            most = Math.Max(most, labels.UsedObjectList.Count);
            total = Math.Max(total, ui.BonusScoreShown);
        }
        Assert.Equal(GameState.CLEARED, gm.CurrentGameState);
        Assert.Equal(1, most);
        Assert.Equal(GameData.score - start, total);                // every bonus point, in the one label
        var label = labels.UsedObjectList[0];
        var centre = ui.GetLocalSPosition(gm.GameCamera.transform.position);
        // Compared in the HUD's own coordinates: the label must lie within one unit of the point
        // the camera looks at.
        Assert.True(System.Numerics.Vector2.Distance(new(label.transform.position.X, label.transform.position.Y), new(centre.X, centre.Y)) < 1f);
        f.Root.Run(ThreeMatchUI.BonusScoreHold + 0.6f);
        Assert.Empty(labels.UsedObjectList);                           // gone once the points stop
    }

    [Fact]
    public void WithNoMovesLeftTheSpecialsOnTheMapFireBeforeTheResult()
    {
        var (f, gm, m) = ReadyStage(Fill("G00", (10, "G40"), (70, "G41")));
        Assert.Equal(2, CountOnMap(m, b => b.Code.StartsWith("G4")));
        GameData.move = 0;
        GameData.score = 100;
        // States are sampled after each tick, so one entered and left within a single tick would
        // not show up here.
        var seen = new HashSet<GameState>();

        gm.CurrentGameState = GameState.MAP_MOVING;
        for (int i = 0; i < 60 * 30 && gm.CurrentGameState != GameState.CLEARED; i++)
        {
            f.Root.Tick(Frame);
            seen.Add(gm.CurrentGameState);
        }
        Assert.Equal(GameState.CLEARED, gm.CurrentGameState);
        Assert.Contains(GameState.BONUSTIME, seen);
        Assert.Equal(0, CountOnMap(m, b => m.IsAbilityGem(b)));
        // The second check with no moves left is past the first: refills now draw from all six colours.
        Assert.True(m.bonusTimeCount > Constants.BONUSTIME_ADDBLOCK_COUNT);
    }

    [Fact]
    public void WithNoMovesAndNoSpecialsTheResultFollowsTheBanner()
    {
        var (f, gm, _) = ReadyStage();
        GameData.move = 0;
        GameData.score = 100;
        var seen = new HashSet<GameState>();
        gm.CurrentGameState = GameState.MAP_MOVING;
        // Three seconds is the whole allowance, so a bonus phase that idles with nothing to fire
        // would fail the test.
        for (int i = 0; i < 60 * 3 && gm.CurrentGameState != GameState.CLEARED; i++)
        {
            f.Root.Tick(Frame);
            seen.Add(gm.CurrentGameState);
        }
        Assert.Equal(GameState.CLEARED, gm.CurrentGameState);
        Assert.DoesNotContain(GameState.BONUSTIME, seen);
    }

    [Fact]
    public void BonusMovesFindingNoPlainGemAreSpentWithoutASpecial()
    {
        // Index 40 is row 4, column 4 (4 * 9 + 4), the cell read below; the other cells hold
        // obstacles.
        var (f, gm, m) = ReadyStage(Fill("O10", (40, "G12")));
        m.GetMapTile(4, 4).Block.GemState = GemState.PROTECTED;    // the one gem is busy
        GameData.move = 2;
        GameData.score = 100;
        gm.CurrentGameState = GameState.MAP_MOVING;
        TickUntil(f, () => gm.CurrentGameState == GameState.BONUSTIME, 200);
        // The moves must still run down to zero although no gem can be changed; otherwise the
        // stage would never reach its result.
        TickUntil(f, () => GameData.move == 0, 60);
        Assert.Equal(0, CountOnMap(m, b => m.IsAbilityGem(b)));
        Assert.Equal("G12", m.GetMapTile(4, 4).Block.Code);
    }

    [Fact]
    public void MoreMovesThanGemsEndTheBonusOnceEveryGemIsALineGem()
    {
        // 200 moves on 81 cells: once no plain gem is left, the rest cannot make a special and must not be
        // counted down one by one on a board where nothing happens.
        var (f, gm, m) = ReadyStage();
        GameData.move = 200;
        GameData.score = 100;
        gm.CurrentGameState = GameState.MAP_MOVING;
        TickUntil(f, () => gm.CurrentGameState == GameState.BONUSTIME, 200);
        int frame = 0, lastLine = 0, lines = 0, outOfMoves = -1;
        for (; frame < 60 * 60 && gm.CurrentGameState != GameState.CLEARED; frame++)
        {
            f.Root.Tick(Frame);
            int now = CountOnMap(m, IsBonusLine);
            // Compares with the previous tick, so lastLine ends as the latest tick on which the
            // number of line gems rose, even if it fell in between.
            if (now > lines) lastLine = frame;
            lines = now;
            if (outOfMoves < 0 && GameData.move == 0) outOfMoves = frame;
        }
        Assert.Equal(GameState.CLEARED, gm.CurrentGameState);
        Assert.True(outOfMoves >= 0);
        // Dividing by Frame turns seconds into ticks. A delay of 0.1 s, for instance, would allow
        // 12 ticks between the last new line gem and the end of the moves.
        Assert.True(outOfMoves - lastLine <= 2 * Constants.BONUS_TIME_DELAY / Frame,
            $"the moves ran out {(outOfMoves - lastLine) * Frame:0.0} s after the last line gem");
    }

    /// <summary>
    /// Pairs an item index with the code expected from a "G12" gem. The colour digit 2 carries over
    /// to the line and "G4" specials, while the rainbow "G50" has no colour to keep.
    /// </summary>
    public static TheoryData<int, string> Rewards => new()
    {
        { 0, "G32" }, { 1, "G22" }, { 2, "G42" }, { 3, "G50" }, { 7, "G50" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheRewardTurnsTheOnlyPlainGemIntoTheChosenSpecial(int itemIndex, string code)
    {
        // Obstacles and specials around it are never drawn: the special takes the gem's colour.
        var (_, _, m) = ReadyStage(Fill("O10", (40, "G12"), (42, "G41")));
        // Held before the change, since the special is a new block put in the cell and the old one
        // can no longer be reached through the map.
        var old = m.GetMapTile(4, 4).Block;
        Assert.True(m.ChangeRandomGemToSpecial(itemIndex));
        var now = m.GetMapTile(4, 4).Block;
        Assert.Equal(code, now.Code);
        // Unlike the line gems of the bonus time, a reward is ready for normal play at once.
        Assert.Equal(GemState.NORMAL, now.GemState);
        Assert.Same(m.GetMapTile(4, 4), now.Parent);
        Assert.False(old.gameObject.activeSelf);                    // back in its pool
        Assert.Equal("G41", m.GetMapTile(4, 6).Block.Code);
    }

    [Fact]
    public void TheRewardChangesNothingOnAMapWithoutPlainGems()
    {
        var (_, _, m) = ReadyStage(Fill("O10", (42, "G41")));
        Assert.False(m.ChangeRandomGemToSpecial(2));
        // Leaves out the "G41" placed at the start, so any other "G4" gem would have to come from
        // the refused reward.
        Assert.Equal(0, CountOnMap(m, b => b.Code.StartsWith("G4") && b.Code != "G41"));
    }
}
