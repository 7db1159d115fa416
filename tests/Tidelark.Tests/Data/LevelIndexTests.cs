using Tidelark.Game;
using Tidelark.Tests.Support;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Data;

[Collection("Game")]
public class LevelIndexTests
{
    private static string Name(int stage) => stage.ToString("D4") + ".txt";

    /// <summary>A content root holding stages 1–3 copied from the shipped ones, with their index.</summary>
    private static string LevelsIn(TempFolder root)
    {
        var levels = Path.Combine(root.Path, "Data", "Level");
        Directory.CreateDirectory(levels);
        for (int stage = 1; stage <= 3; stage++) File.Copy(Path.Combine(RepoPaths.Levels(), Name(stage)), Path.Combine(levels, Name(stage)));
        LevelIndex.WriteFor(levels);
        TextResources.Root = root.Path;
        return levels;
    }

    private static void Edit(string levels, int stage, string from, string to)
    {
        var path = Path.Combine(levels, Name(stage));
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    [Fact]
    public void The_committed_index_matches_the_level_texts_and_gives_the_goal_kinds_reading_them_would()
    {
        var levels = RepoPaths.Levels();
        Assert.Equal(LevelIndex.Format(LevelIndex.EntriesIn(levels)), File.ReadAllText(Path.Combine(levels, LevelIndex.FileName)));

        var saved = TextResources.Root;
        try
        {
            new GameRoot(1);
            TextResources.Root = Path.GetDirectoryName(Path.GetDirectoryName(levels));
            using var log = new DataFixtures.LogCapture();
            GameSystemData.SetLevelData();
            var indexed = GameSystemData.LEVEL_DATA.ToList();
            Assert.Equal(0, log.Count("were read"));           // not one text opened

            TextResources.Set(LevelIndex.ResourceName, null);
            GameSystemData.SetLevelData();
            Assert.Equal(GameSystemData.LEVEL_DATA, indexed);
            Assert.Contains(LevelType.CROWN, indexed);          // the comparison is not of two lists of SCORE
        }
        finally { TextResources.Root = saved; }
    }

    [Fact]
    public void A_text_changed_after_its_index_line_is_read_for_itself()
    {
        var saved = TextResources.Root;
        using var root = new TempFolder();
        try
        {
            var f = new BoardFixture();
            var levels = LevelsIn(root);
            Edit(levels, 1, "LEVEL_TYPE 0", "LEVEL_TYPE 3\n");  // its size differs: caught at the start
            Edit(levels, 2, "LEVEL_TYPE 0", "LEVEL_TYPE 1");    // same size: caught when the stage is read
            using var log = new DataFixtures.LogCapture();

            GameSystemData.SetLevelData();
            Assert.Equal(LevelType.GOLD_CUP, GameSystemData.LEVEL_DATA[1]);
            Assert.Equal(LevelType.SCORE, GameSystemData.LEVEL_DATA[2]);
            Assert.Equal(1, log.Count("level texts differ"));  // the missing 0000 and 0004+, and 0001

            Assert.True(BoardWiring.Load(f.Info, 2));
            Assert.Equal(LevelType.JEWEL, f.Info.LevelType);
            Assert.Equal(LevelType.JEWEL, GameSystemData.LEVEL_DATA[2]);
            Assert.True(BoardWiring.Load(f.Info, 2));
            Assert.Equal(1, log.Count("stale for 0002"));

            Assert.True(BoardWiring.Load(f.Info, 3));        // an untouched stage says nothing
            Assert.Equal(0, log.Count("stale for 0003"));
        }
        finally { TextResources.Root = saved; }
    }

    public static TheoryData<string, string> BrokenIndexes => new()
    {
        { null, "is missing" },
        { "0001 0 2611\n", "line 1:" },                         // a field short
        { "# header\n0002 0 2611 00ff\n0002 0 2611 00ff\n", "line 3:" }, // a stage twice
        { "0003 x 2611 00ff\n", "line 1:" },
    };

    [Theory]
    [MemberData(nameof(BrokenIndexes))]
    public void A_missing_or_damaged_index_is_not_trusted_and_every_text_is_read(string index, string reason)
    {
        var saved = TextResources.Root;
        using var root = new TempFolder();
        try
        {
            new GameRoot(1);
            var levels = LevelsIn(root);
            Edit(levels, 3, "LEVEL_TYPE 0", "LEVEL_TYPE 6");
            File.Delete(Path.Combine(levels, LevelIndex.FileName));
            if (index != null) File.WriteAllText(Path.Combine(levels, LevelIndex.FileName), index);
            using var log = new DataFixtures.LogCapture();

            GameSystemData.SetLevelData();

            Assert.Equal(1, log.Count(LevelIndex.ResourceName + " " + reason));
            Assert.Equal(LevelType.GOLD_TILE, GameSystemData.LEVEL_DATA[3]);
            Assert.Equal(Constants.MAX_STAGE + 1, GameSystemData.LEVEL_DATA.Count);
        }
        finally { TextResources.Root = saved; }
    }
}
