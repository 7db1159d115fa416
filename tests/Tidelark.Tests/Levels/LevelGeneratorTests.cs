/*
 * Checks the level generator at two depths: the files Generate writes into a folder, and the text
 * or plan computed for a single stage by LevelGenerator.StageText and StagePlan.For. Stages up to
 * LastHandMade are copied from existing texts found through TextResources, and the later ones are
 * computed from the stage number and a seed. File tests work in a temporary folder and delete it
 * in a finally block. Those that redirect the static TextResources.Root also restore it there,
 * since other tests read through it.
 */
using System.Text.RegularExpressions;
using Tidelark.Game;
using Tidelark.Sim.Levels;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Levels;

[Collection("Game")]
public class LevelGeneratorTests
{
    /// <summary>
    /// The random name keeps runs apart. The caller owns the folder and has to delete it.
    /// </summary>
    private static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tidelark-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Pads to four digits, so stage 7 is 0007.txt.
    /// </summary>
    private static string Name(int stage) => stage.ToString("D4") + ".txt";

    /// <summary>
    /// A change to the generator's output fails here until the committed texts are generated again
    /// with the default seed.
    /// </summary>
    [Fact]
    public void The_default_seed_regenerates_the_committed_texts_byte_for_byte()
    {
        var dir = TempDir();
        try
        {
            LevelGenerator.Generate(dir, LevelGenerator.DefaultSeed);
            var committed = RepoPaths.Levels();
            var differ = new List<int>();
            // Compares bytes, so line endings and encoding count too, and collects every differing
            // stage instead of stopping at the first.
            for (int stage = 0; stage <= Constants.MAX_STAGE; stage++)
                if (!File.ReadAllBytes(Path.Combine(dir, Name(stage))).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, Name(stage)))))
                    differ.Add(stage);
            Assert.Empty(differ);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_seed_gives_the_same_stages_twice_and_another_seed_other_stages()
    {
        int[] sample = { 21, 47, 100, 233, 400 };
        foreach (int stage in sample)
        {
            Assert.Equal(LevelGenerator.StageText(stage, 7), LevelGenerator.StageText(stage, 7));
            Assert.NotEqual(LevelGenerator.StageText(stage, 7), LevelGenerator.StageText(stage, 8));
        }
        var text = LevelGenerator.StageText(233, 7);
        // Bare line feeds keep the text the same on every platform.
        Assert.DoesNotContain("\r", text);
        Assert.EndsWith("\n", text);
    }

    [Fact]
    public void Writing_into_the_content_folder_keeps_the_hand_made_stages()
    {
        var root = TempDir();
        var saved = TextResources.Root;
        try
        {
            // Mirrors the resource layout, so with Root redirected the generator reads the
            // hand-made stages from the very folder it writes to.
            var levels = Path.Combine(root, "Data", "Level");
            Directory.CreateDirectory(levels);
            for (int stage = 0; stage <= LevelGenerator.LastHandMade; stage++)
                File.Copy(Path.Combine(RepoPaths.Levels(), Name(stage)), Path.Combine(levels, Name(stage)));
            // Stage 300 is a generated one, so this old content must be replaced.
            File.WriteAllText(Path.Combine(levels, Name(300)), "stale");
            TextResources.Root = root;

            LevelGenerator.Generate(levels, 11);

            for (int stage = 0; stage <= LevelGenerator.LastHandMade; stage++)
                Assert.Equal(File.ReadAllBytes(Path.Combine(RepoPaths.Levels(), Name(stage))), File.ReadAllBytes(Path.Combine(levels, Name(stage))));
            Assert.Equal(LevelGenerator.StageText(300, 11), File.ReadAllText(Path.Combine(levels, Name(300))));
        }
        finally
        {
            TextResources.Root = saved;
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_missing_hand_made_stage_stops_the_run()
    {
        var root = TempDir();
        var saved = TextResources.Root;
        try
        {
            // The folder is empty, so the first hand-made stage, 0, is already missing and the
            // message must name its file.
            TextResources.Root = root;
            var e = Assert.Throws<InvalidOperationException>(() => LevelGenerator.Generate(Path.Combine(root, "out"), 1));
            Assert.Contains("0000.txt", e.Message);
        }
        finally
        {
            TextResources.Root = saved;
            Directory.Delete(root, true);
        }
    }

    /// <summary>Each feature's first stage shows it, and no generated stage before it does.</summary>
    public static TheoryData<int, string> Introductions => new()
    {
        { 23, ",L10" }, { 25, @",O1\d" }, { 27, "D02" }, { 29, "MAP_1 " }, { 32, @"\d\d-02" },
        { 34, @",R(0[1-9]|1[0-2])" }, { 36, @",M2\d" }, { 38, "D03|D04" }, { 42, "ENABLE_BOMB 1," },
        { 44, "T1[2-4]" }, { 47, "MAP_2 " }, { 52, "D01" }, { 61, "MAP_3 " },
    };

    /// <summary>
    /// The search for earlier appearances begins after the last hand-made stage, so hand-made
    /// stages may already show the feature. For stage 47, the text "MAP_2 " must be there and in no
    /// generated stage up to 46.
    /// </summary>
    [Theory]
    [MemberData(nameof(Introductions))]
    public void A_feature_first_appears_on_its_introduction_stage(int stage, string pattern)
    {
        var mark = new Regex(pattern);
        Assert.Matches(mark, LevelGenerator.StageText(stage, LevelGenerator.DefaultSeed));
        for (int before = LevelGenerator.LastHandMade + 1; before < stage; before++)
            Assert.False(mark.IsMatch(LevelGenerator.StageText(before, LevelGenerator.DefaultSeed)), $"stage {before} already shows {pattern}");
    }

    [Fact]
    public void Towers_get_harder_and_each_holds_every_goal_kind()
    {
        // Averages the 20 stages of a tower; tower 1 covers stages 21 to 40. Averaging lets single
        // stages vary while the trend must still rise.
        double Colours(int tower)
        {
            double sum = 0;
            for (int p = 1; p <= 20; p++) sum += StagePlan.For(tower * 20 + p, LevelGenerator.DefaultSeed).Colours;
            return sum / 20;
        }
        Assert.True(Colours(1) < Colours(10) && Colours(10) < Colours(19), $"colours {Colours(1)} {Colours(10)} {Colours(19)}");
        for (int tower = 1; tower < 20; tower++)
        {
            var kinds = StagePlan.TowerKinds(tower, LevelGenerator.DefaultSeed);
            // As many distinct kinds as LevelType has values means that none is left out of the
            // tower.
            Assert.Equal(Enum.GetValues<LevelType>().Length, kinds.Distinct().Count());
            // Stage 10 of a tower is its peak and stage 11 the rest after it, for example 30 and
            // 31. The gap must be more than 1.
            var peak = StagePlan.For(tower * 20 + 10, LevelGenerator.DefaultSeed);
            var breather = StagePlan.For(tower * 20 + 11, LevelGenerator.DefaultSeed);
            Assert.True(peak.Difficulty > breather.Difficulty + 1);
        }
        Assert.True(StagePlan.For(395, LevelGenerator.DefaultSeed).Tightness > StagePlan.For(35, LevelGenerator.DefaultSeed).Tightness);
    }

    [Fact]
    public void Stages_beside_a_tenth_stage_keep_to_one_map_unless_they_introduce_more()
    {
        int beside = 0;
        for (int stage = LevelGenerator.LastHandMade + 1; stage <= Constants.MAX_STAGE; stage++)
        {
            var plan = StagePlan.For(stage, LevelGenerator.DefaultSeed);
            // Stages ending in 9 or 1 are the neighbours, such as 29 and 31 around 30. The tenth
            // stage itself does not count as one.
            if (stage % 10 is not (1 or 9)) { Assert.False(plan.BesideTenth, $"stage {stage}"); continue; }
            Assert.True(plan.BesideTenth, $"stage {stage}");
            // An introduction may need more maps, as on stage 61 where "MAP_3 " first appears.
            if (plan.Intro != null) continue;
            beside++;
            Assert.True(plan.MapCount == 1, $"stage {stage} has {plan.MapCount} maps");
        }
        // Keeps the test from passing merely because nearly all neighbours were skipped as
        // introductions.
        Assert.True(beside > 70);
    }
}
