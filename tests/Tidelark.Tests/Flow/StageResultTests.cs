/*
 * Checks how a finished play is turned into saved progress. Each test first builds a GameRoot or
 * BoardFixture, then fills the static GameData with a play's outcome or sets up a level, and
 * triggers the manager through RecordWin, a state change or InitializeData. Results are read back
 * from pPrefs, UserData.data and GameData. That state is static, so the build has to come first
 * and the values must be set before the trigger.
 */
using System.Text.Json;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Flow;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps them from overwriting each
/// other's static game state.
/// </summary>
[Collection("Game")]
public class StageResultTests
{
    private static void Play(int stage, int score, int star, int continued = 0)
    {
        GameData.stage = stage;
        GameData.score = score;
        GameData.star = star;
        GameData.continued = continued;
    }

    /// <summary>
    /// System.Text.Json skips fields unless IncludeFields is set, so values held in fields would
    /// read as 0. A stage that was never saved gives empty text, which throws instead of returning
    /// null.
    /// </summary>
    private static StageData Saved(int stage)
        => JsonSerializer.Deserialize<StageData>(pPrefs.GetString("Stage" + stage, ""), new JsonSerializerOptions { IncludeFields = true });

    [Fact]
    public void FirstWinThenABetterAndAWorsePlay()
    {
        new GameRoot();
        var gm = GameManager.Instance;
        // Makes stage 3 the newest open stage, so the first win opens stage 4 and pays the reward.
        UserData.data.Stage = 3;

        Play(3, 1234, 2);
        gm.RecordWin();
        var json = pPrefs.GetString("Stage3", "");
        // Only the start of the text is compared, which pins the names and order of the first
        // three values and leaves the rest open.
        Assert.StartsWith("{\"Score\":1234,\"Star\":2,\"Cleared\":1,", json);
        Assert.Equal(4, pPrefs.GetInt("Stage", 0));
        Assert.Equal(2, pPrefs.GetInt("TotalStar", 0));
        Assert.Equal(GameSystemData.STAGE_REWARD, pPrefs.GetInt("Acorn", -1));
        Assert.Equal(GameSystemData.STAGE_REWARD, gm.LastReward);

        // The total grows by the improvement alone: 2 stars become 3, so 2 + 1 = 3, not 2 + 3 = 5.
        Play(3, 2000, 3, continued: 1);
        gm.RecordWin();
        var better = Saved(3);
        Assert.Equal((2000, 3, 2, 1), (better.Score, better.Star, better.Cleared, better.Continue));
        Assert.Equal(3, pPrefs.GetInt("TotalStar", 0));
        Assert.Equal(4, pPrefs.GetInt("Stage", 0));                         // an old stage opens nothing new
        Assert.Equal(GameSystemData.STAGE_REWARD, pPrefs.GetInt("Acorn", -1)); // no second reward
        Assert.Equal(0, gm.LastReward);

        // Score and stars keep their best values while Cleared still counts up to 3.
        Play(3, 100, 1);
        gm.RecordWin();
        var worse = Saved(3);
        Assert.Equal((2000, 3, 3), (worse.Score, worse.Star, worse.Cleared));
        Assert.Equal(3, pPrefs.GetInt("TotalStar", 0));
    }

    [Fact]
    public void AWinIsSavedInOneFlush()
    {
        new GameRoot();
        var store = new MemoryPrefsStore();
        // Swapped in after the root is built, so FlushCount covers only what follows.
        pPrefs.Store = store;
        UserData.data.Stage = 3;
        Play(3, 1234, 2);
        GameManager.Instance.RecordWin();
        Assert.Equal(1, store.FlushCount);
        Assert.Equal(4, pPrefs.GetInt("Stage", 0));
        Assert.Equal(GameSystemData.STAGE_REWARD, pPrefs.GetInt("Acorn", -1));
    }

    [Fact]
    public void AWinWithNoStarsCountsOneAndWinningAgainPaysNothing()
    {
        new GameRoot();
        var gm = GameManager.Instance;
        UserData.data.Acorn = 5;
        // Zero stars are stored as one. The repeat gains 1 - 1 = 0 stars and leaves the Acorn
        // count alone.
        Play(1, 10, 0);
        gm.RecordWin();
        Assert.Equal(1, Saved(1).Star);
        Assert.Equal(1, UserData.data.TotalStar);
        Assert.Equal(5 + GameSystemData.STAGE_REWARD, UserData.data.Acorn);
        Play(1, 10, 0);
        gm.RecordWin();
        Assert.Equal(5 + GameSystemData.STAGE_REWARD, pPrefs.GetInt("Acorn", -1));
        Assert.Equal(1, UserData.data.TotalStar);
    }

    [Fact]
    public void ClearedStateRecordsTheWinAfterItsWait()
    {
        var f = new BoardFixture();
        var gm = GameManager.Instance;
        Play(2, 500, 2);
        UserData.data.Stage = 2;
        gm.CurrentGameState = GameState.CLEARED;
        // Nothing is saved at 0.4 and the record is there at 0.6, so the wait ends between the
        // two.
        f.Root.Run(0.4f);
        Assert.False(pPrefs.HasKey("Stage2"));
        f.Root.Run(0.2f);
        Assert.Equal(1, Saved(2).Cleared);
        Assert.Equal(3, UserData.data.Stage);
    }

    [Fact]
    public void FailedStateCountsTheLossOnly()
    {
        var f = new BoardFixture();
        var gm = GameManager.Instance;
        // The first list entry belongs to stage 1. The loss raises only Failed, and it is saved as
        // soon as the state is set, with no run in between.
        UserData.data.StageData.Add(new StageData { Score = 900, Star = 2, Cleared = 1 });
        Play(1, 50, 0);
        gm.CurrentGameState = GameState.FAILED;
        var saved = Saved(1);
        Assert.Equal((900, 2, 1, 1), (saved.Score, saved.Star, saved.Cleared, saved.Failed));
        Assert.False(pPrefs.HasKey("Stage"));
        Assert.False(pPrefs.HasKey("Acorn"));
    }

    [Fact]
    public void PlayCountersComeFromTheLevelAndTheStageTable()
    {
        new GameRoot();
        PARSINGDATA.STAGE_DATA.STAGE_DATA.Add(new StageParseData { STAGE_ID = 1, STAR1_PTS = 100, STAR2_PTS = 200, STAR3_PTS = 300 });
        var gm = GameManager.Instance;
        gm.LevelInfo = new Tidelark.Engine.GameObject("LevelInfo").AddComponent<LevelInfo>();
        gm.LevelInfo.LevelTurn = 15;
        gm.LevelInfo.LevelType = LevelType.ICE_TILE;
        gm.Level = 1;
        gm.Auto = true;
        VolatileData.addMoveAmount = 4;
        // A leftover from an earlier play, which InitializeData must put back to 0.
        GameData.star = 3;
        gm.InitializeData(40);
        // The move limit is 15 + 3 = 18, and addMoveAmount brings the moves to 18 + 4 = 22. The
        // argument 40 becomes the score.
        Assert.Equal((1, (int)LevelType.ICE_TILE, 18, 22, 40, 0), (GameData.stage, GameData.type, GameData.maxmove, GameData.move, GameData.score, GameData.star));
        Assert.Equal((100, 200, 300), (GameData.score_1st, GameData.score_2nd, GameData.score_3rd));
    }
}
