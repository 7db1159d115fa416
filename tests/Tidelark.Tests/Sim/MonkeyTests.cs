/*
 * Drives the game with seeded monkey gestures and checks that a run ends sound after reaching
 * enough screens and stages, that one seed gives one run, and that SaveWatch reports damaged
 * progress. A run's recording is written, read back and replayed, and must end in the same state.
 * The game is held in statics, so the class sits in the "Game" collection, whose tests xUnit does
 * not run side by side, and two of the tests reset those statics when done.
 */
using Tidelark.Game;
using Tidelark.Sim;

namespace Tidelark.Tests.Sim;

[Collection("Game")]
public class MonkeyTests
{
    // A few thousand gestures reach past the first stages' tutorials into the world map and the popups.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_small_monkey_run_ends_without_a_fault(int seed)
    {
        var result = Monkey.Run(4000, seed);
        Assert.True(result.Sound, result + "\n" + result.Fault);
        Assert.Equal(4000, result.Events);
        Assert.Contains(result.Screens, s => s.StartsWith("WORLDMAP", StringComparison.Ordinal));
        Assert.Contains(result.Screens, s => s.Contains('/'));
        Assert.True(result.Stages.Count >= 2, string.Join(",", result.Stages));
    }

    [Fact]
    public void The_same_seed_makes_the_same_run_and_its_recording_replays_to_the_same_end()
    {
        var first = Monkey.Run(600, 5, null, new InputRecord(), out var recording);
        var second = Monkey.Run(600, 5, null, new InputRecord(), out var again);
        Assert.True(first.Sound, first.Fault);
        Assert.Equal(first.Frames, second.Frames);
        // Equal frame counts could still hide different input, so the written recordings are
        // compared as well.
        Assert.Equal(recording.Write(), again.Write());

        var read = InputRecord.Read(recording.Write(), "monkey.rec");
        Assert.Equal(recording.FinalState, Replay.Play(read));
        GameStatics.ResetAll();
    }

    [Fact]
    public void The_save_watch_names_progress_that_is_lost_and_counts_out_of_range()
    {
        new GameRoot(1);
        DataParse.isLoaded = true;
        var d = UserData.data;
        // The list counts from 0 and stages from 1: StageData[1] is reported as stage 2,
        // StageData[5] as stage 6.
        for (int n = 0; n < Constants.MAX_STAGE; n++) d.StageData.Add(new StageData());
        d.Stage = 3;
        d.StageData[1].Star = 2;
        d.StageData[1].Cleared = 1;
        d.TotalStar = 2;
        var sound = SaveJson.Write(d);

        (Action<Tidelark.Game.Data> spoil, string said)[] cases =
        {
            (x => x.Stage = 2, "open stage went down from 3 to 2"),
            (x => x.StageData[1].Star = 1, "stage 2 dropped from 2 stars to 1"),
            (x => x.StageData[1].Cleared = 0, "stage 2 was cleared and is not any more"),
            (x => x.Acorn = -2, "acorns are -2"),
            (x => x.SpecialItem2 = -1, "boosters are"),
            (x => x.StageData[5].Star = 4, "stage 6 has 4 stars"),
            (x => x.Stage = Constants.MAX_STAGE + 2, "outside"),
        };
        foreach (var (spoil, said) in cases)
        {
            // A fresh copy for each case keeps one case's damage out of the next.
            UserData.data = SaveJson.Read<Tidelark.Game.Data>(sound, "sound");
            var watch = new SaveWatch();
            // The watch has to see the sound save before it is spoilt, as a message such as "from
            // 3 to 2" needs the earlier value.
            Assert.Null(watch.Check(deep: false));
            spoil(UserData.data);
            Assert.Contains(said, watch.Check(deep: false) ?? "(nothing said)");
        }
        GameStatics.ResetAll();
    }
}
