/*
 * Checks that the level list built by GameSystemData.SetLevelData takes goal kinds from the index
 * where the index can be relied on, and from the level texts otherwise. LevelsIn builds a small
 * content root with a fresh index and points TextResources.Root at it; Edit then makes a chosen
 * text disagree with its index line by size, date or content. Most of the evidence is the
 * resulting LEVEL_DATA together with the number of matching log messages. The root is static, so
 * each test saves it first and restores it in a finally block.
 */
using Tidelark.Game;
using Tidelark.Tests.Support;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Data;

/// <summary>
/// The tests replace the static text root and refill the static level list. xUnit runs tests of one
/// collection one after another, which keeps other users of that state from seeing it half changed.
/// </summary>
[Collection("Game")]
public class LevelIndexTests
{
    private static string Name(int stage) => stage.ToString("D4") + ".txt";

    /// <summary>A content root holding stages 1–4 copied from the shipped ones, with their index.</summary>
    private static string LevelsIn(TempFolder root)
    {
        var levels = Path.Combine(root.Path, "Data", "Level");
        Directory.CreateDirectory(levels);
        for (int stage = 1; stage <= 4; stage++) File.Copy(Path.Combine(RepoPaths.Levels(), Name(stage)), Path.Combine(levels, Name(stage)));
        // Written after the copies are in place, because its lines have to describe these files
        // and later edits are dated from the index's own time.
        LevelIndex.WriteFor(levels);
        TextResources.Root = root.Path;
        return levels;
    }

    /// <summary>Rewrites a text, dated <paramref name="afterIndex"/> seconds after its index was written.</summary>
    private static void Edit(string levels, int stage, string from, string to, int afterIndex = 10)
    {
        var path = Path.Combine(levels, Name(stage));
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches, so without this check a test
        // could pass on an unedited file.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        // The date is counted from the index file, not from the clock, so the index must still
        // exist here. A negative value puts the text before its index.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(Path.Combine(levels, LevelIndex.FileName)).AddSeconds(afterIndex));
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
            // Climbs two folders, from the level folder to the content root, matching the
            // Data/Level layout that LevelsIn creates.
            TextResources.Root = Path.GetDirectoryName(Path.GetDirectoryName(levels));
            using var log = new DataFixtures.LogCapture();
            GameSystemData.SetLevelData();
            // Copied into a new list so that the second SetLevelData below cannot alter the first
            // result.
            var indexed = GameSystemData.LEVEL_DATA.ToList();
            Assert.Equal(0, log.Count("were read"));           // not one text opened

            // Withholds the index, so the second pass has to get its kinds from the texts.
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
            Edit(levels, 1, "LEVEL_TYPE 0", "LEVEL_TYPE 3\n");                   // its size differs
            Edit(levels, 2, "LEVEL_TYPE 0", "LEVEL_TYPE 1");                     // same size, written later
            Edit(levels, 3, "LEVEL_TYPE 0", "LEVEL_TYPE 5", afterIndex: -60);    // same size, an old date kept
            // Opened after the set-up, so the counts cover only what loading reports.
            using var log = new DataFixtures.LogCapture();

            GameSystemData.SetLevelData();
            Assert.Equal(LevelType.GOLD_CUP, GameSystemData.LEVEL_DATA[1]);
            Assert.Equal(LevelType.JEWEL, GameSystemData.LEVEL_DATA[2]);
            Assert.Equal(LevelType.SCORE, GameSystemData.LEVEL_DATA[3]);       // taken on trust until it is read
            // Stages 1 and 2 both differ, yet one message is expected for the pass, not one for
            // each text.
            Assert.Equal(1, log.Count("level texts differ"));

            // The full text of a stage is read when it loads: then the stale line is found out, once.
            Assert.True(BoardWiring.Load(f.Info, 3));
            Assert.Equal(LevelType.ICE_TILE, f.Info.LevelType);
            // Loading the stage must also correct the shared list, which still held SCORE from the
            // stale line.
            Assert.Equal(LevelType.ICE_TILE, GameSystemData.LEVEL_DATA[3]);
            Assert.True(BoardWiring.Load(f.Info, 3));
            Assert.Equal(1, log.Count("stale for 0003"));

            Assert.True(BoardWiring.Load(f.Info, 4));        // an untouched stage says nothing
            Assert.Equal(0, log.Count("stale for 0004"));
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
            // Must come before the delete, since Edit dates the text from the index file. The new
            // kind 6 exists only in the text, so finding GOLD_TILE later proves the text was read.
            Edit(levels, 3, "LEVEL_TYPE 0", "LEVEL_TYPE 6");
            File.Delete(Path.Combine(levels, LevelIndex.FileName));
            if (index != null) File.WriteAllText(Path.Combine(levels, LevelIndex.FileName), index);
            using var log = new DataFixtures.LogCapture();

            GameSystemData.SetLevelData();

            Assert.Equal(1, log.Count(LevelIndex.ResourceName + " " + reason));
            Assert.Equal(LevelType.GOLD_TILE, GameSystemData.LEVEL_DATA[3]);
            // Stages index the list directly, so slot 0 makes it one longer than MAX_STAGE. The
            // length holds even though the folder has just four texts.
            Assert.Equal(Constants.MAX_STAGE + 1, GameSystemData.LEVEL_DATA.Count);
        }
        finally { TextResources.Root = saved; }
    }
}
