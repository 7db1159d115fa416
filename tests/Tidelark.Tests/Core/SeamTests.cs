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
    /// <summary>Each stand-in, every call of it made once; the answer is that of its answering call, if any.</summary>
    public static TheoryData<string, Func<bool?>, bool?> StandIns => new()
    {
        { "adverts", () =>
            {
                var a = Seams.Adverts;
                a.ShowTopBanner(true);
                a.ShowBottomBanner(true);
                a.ShowInterstitial();
                a.StartAdBalloonTimer(4f);
                a.InitBallon();
                a.SetReward(() => throw new InvalidOperationException("a video that never plays paid"));
                a.ShowRewardVideoAD();
                return a.IsAdvertPlaying() || a.HasRewardVideos();
            }, false },
    };

    [Theory]
    [MemberData(nameof(StandIns))]
    public void AStandInSaysOncePerGameThatItsFeatureIsMissingAndAnswersTheDefault(string feature, Func<bool?> callAll, bool? answer)
    {
        using var log = new LogCapture();
        _ = new GameRoot();
        Assert.Equal(answer, callAll());
        Assert.Equal(answer, callAll());
        Assert.Equal(new[] { feature + ": not built yet" }, log.Entries.Select(e => e.Source + ": " + e.Message));

        // A new game puts the stand-in back and it speaks again, once.
        _ = new GameRoot();
        callAll();
        callAll();
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void ANewGamePutsTheStandInBackInPlaceOfAPluggedInSeam()
    {
        _ = new GameRoot();
        var plugged = new FakeAdverts();
        Seams.Adverts = plugged;
        Seams.Adverts.ShowInterstitial();
        Assert.Equal(1, plugged.Interstitials);

        _ = new GameRoot();
        Assert.NotSame(plugged, Seams.Adverts);
        Seams.Adverts.ShowInterstitial();
        Assert.Equal(1, plugged.Interstitials);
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
