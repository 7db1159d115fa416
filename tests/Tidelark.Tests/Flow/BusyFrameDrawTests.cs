/*
 * Plays a two-map stage by automatic moves and checks, on sampled frames, that the draw list
 * matches the one built by visiting everything, while taking far fewer visits.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Engine;

namespace Tidelark.Tests.Flow;

[Collection("Game")]
public class BusyFrameDrawTests
{
    [Fact]
    public void A_stage_of_two_maps_played_by_itself_draws_every_frame_as_the_full_visit_does()
    {
        var game = new StartupFixture(seed: 5);
        Startup.DirectStage = 200;
        Assert.True(game.TickUntilReady(), "stage 200 never waited for a move");
        MatchManager.Instance.StartAuto();
        int compared = 0, visitsSaved = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            game.Tick();
            // Sampling one frame in nine gives 100 comparisons over 900 frames, the number
            // asserted at the end.
            if (frame % 9 != 0) continue;
            DrawListTests.AssertSameAsFullVisit(game.World);
            // Read before the full build, which changes the visit count of the same draw list.
            int fast = game.World.Draw.Visits;
            game.World.Draw.BuildByFullVisit();
            visitsSaved = Math.Max(visitsSaved, game.World.Draw.Visits - fast);
            compared++;
        }
        Assert.True(game.World.Draw.Count > 300, $"a busy frame draws hundreds of things, not {game.World.Draw.Count}");
        Assert.True(visitsSaved > 1000, $"the pools' switched-off copies are still visited ({visitsSaved} fewer visits)");
        Assert.Equal(100, compared);
    }
}
