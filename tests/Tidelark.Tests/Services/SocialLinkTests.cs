using Tidelark.Game;

namespace Tidelark.Tests.Services;

[Collection("Game")]
public class SocialLinkTests
{
    [Theory]
    [InlineData(false, false, 0, 0)]   // offline: the SDK never starts
    [InlineData(true, false, 1, 1)]    // started, then the activation reported
    [InlineData(true, true, 1, 2)]     // already started: only the activation
    public void TheSocialSdkStartsOnlineAndReportsTheAppActivation(bool online, bool twice, int inits, int activations)
    {
        _ = new GameRoot();
        var local = PlatformServices.UseLocal(new LocalSettings { Network = online });
        SocialLink.Intiailize();
        if (twice) SocialLink.Intiailize();
        Assert.Equal((inits, activations), (local.SocialInits, local.Activations));
    }
}
