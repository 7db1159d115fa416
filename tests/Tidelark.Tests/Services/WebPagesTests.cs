/*
 * Checks that each web page opens from its own address setting, and only when that is an http or
 * https address. A fake opener records what would have been opened.
 */
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Services;

[Collection("Game")]
public class WebPagesTests
{
    [Theory]
    [InlineData(WebPage.Store, "https://store.example.org/tidelark", true)]
    [InlineData(WebPage.HelpDesk, "http://help.example.org/", true)]
    [InlineData(WebPage.HelpDesk, "", false)]
    [InlineData(WebPage.PrivacyPolicy, "javascript:alert(1)", false)]
    [InlineData(WebPage.PrivacyPolicy, "file:///etc/passwd", false)]
    public void APageOpensOnlyAtAWebAddressOfItsOwnSetting(WebPage page, string address, bool opens)
    {
        _ = new GameRoot();
        var opener = new FakeOpener();
        WebOpener.Current = opener;
        var s = PlatformServices.Settings;
        // The settings of the other pages get a valid address, so a page that read the wrong one
        // would open and fail the refused cases.
        s.MarketUrl = page == WebPage.Store ? address : "https://other.example.org/";
        s.InquireUrl = page == WebPage.HelpDesk ? address : "https://other.example.org/";
        s.PolicyUrl = page == WebPage.PrivacyPolicy ? address : "https://other.example.org/";

        Assert.Equal(opens, Seams.WebPages.HasPage(page));
        Assert.Equal(opens, Seams.WebPages.OpenPage(page));
        Assert.Equal(opens ? new[] { new Uri(address).AbsoluteUri } : Array.Empty<string>(), opener.Opened);
    }
}
