using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Meta;
using Tidelark.Tests.Ui;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Core;

[Collection("Game")]
public class SeamTests
{
    private sealed class CountedEvents : IAnalyticsSeam
    {
        public int Events;
        public void LogEvent(string name, string param, string value) => Events++;
    }

    [Fact]
    public void ANewGamePutsTheRealLayerBackInPlaceOfAPluggedInSeam()
    {
        _ = new GameRoot();
        var plugged = new CountedEvents();
        Seams.Analytics = plugged;
        Seams.Analytics.LogEvent("Stage", "Stage0001", "Clear");
        Assert.Equal(1, plugged.Events);

        _ = new GameRoot();
        Assert.NotSame(plugged, Seams.Analytics);
        Seams.Analytics.LogEvent("Stage", "Stage0001", "Clear");
        Assert.Equal(1, plugged.Events);
    }

    // The balloon's delay is drawn from the game's generator even while no advert code takes it, so seeded
    // play does not shift once the adverts arrive.
    [Fact]
    public void StartingPlayDrawsTheBalloonDelayFromTheGeneratorExactlyOnce()
    {
        var (withoutFirst, withoutSecond) = DrawsAfterStartGame(balloon: false);
        var (withFirst, _) = DrawsAfterStartGame(balloon: true);

        Assert.Equal(withoutSecond, withFirst);
        Assert.NotEqual(withoutFirst, withFirst);
    }

    /// <summary>The next two draws of the generator once play has started, with or without the balloon.</summary>
    private static (uint, uint) DrawsAfterStartGame(bool balloon)
    {
        var h = new HudFixture(OneMap());
        GameSystemData.PRESENT_STAGE = balloon ? GameData.stage : GameData.stage + 1;
        h.Match.StartGame();
        var random = h.World.Random;
        return (random.NextUInt(), random.NextUInt());
    }
}
