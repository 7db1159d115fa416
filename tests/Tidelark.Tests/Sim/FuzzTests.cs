/*
 * Feeds damaged level texts to the simulator and checks that each ends in a refusal or a finished
 * play. Fuzz.Run covers the whole chain, while the other tests look at one refused level and at
 * Fuzz.Mutate alone.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Sim;

namespace Tidelark.Tests.Sim;

[Collection("Game")]
public class FuzzTests
{
    /// <summary>Cases of the suite's run; TIDELARK_FUZZ_CASES asks for more (or `sim fuzz --cases N`).</summary>
    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("TIDELARK_FUZZ_CASES"), out int n) && n > 0 ? n : 150;

    [Fact]
    public void Mutated_levels_and_tables_are_refused_with_their_line_or_played_to_an_end()
    {
        var result = Fuzz.Run(Cases, seed: 1);
        Assert.True(result.Faults.Count == 0, string.Join("\n", result.Faults));
        Assert.Equal(Cases, result.Cases);
        // Both outcomes must occur, or the run would have exercised only one path.
        Assert.True(result.Refused > 0 && result.Played > 0, result.ToString());
    }

    [Fact]
    public void A_refused_level_text_ends_its_play_as_not_loaded_with_its_line()
    {
        var outcome = Play.PlayStage(3, 1, 0, texts: new Dictionary<string, string> { [LevelText.ResourceName(3)] = "LEVEL_TURN 5\n" });
        Assert.Equal(PlayEnd.STUCK, outcome.End);
        Assert.Contains("stage 3 did not load: Data/Level/0003 line 1: no \"MAP_\" line", outcome.Detail);
    }

    [Fact]
    public void The_mutations_cut_flip_double_drop_and_change_numbers_and_are_the_same_for_the_same_dice()
    {
        const string text = "LEVEL_TURN 20\nLEVEL_TYPE 0\nMAP_0 4\n";
        var seen = new HashSet<string>();
        // Each seed is used twice with fresh generators, so equal texts show that the dice alone
        // decide the mutation.
        for (int i = 0; i < 60; i++)
        {
            string how = Fuzz.Mutate(text, new GameRandom(i), out var a);
            Fuzz.Mutate(text, new GameRandom(i), out var b);
            Assert.Equal(a, b);
            seen.Add(how.Split(' ')[0]);
        }
        // Kinds beyond these four are allowed; the first word of the description names the kind.
        Assert.Superset(new HashSet<string> { "cut", "bytes", "line", "number" }, seen);
    }
}
