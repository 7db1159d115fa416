namespace Tidelark.Game;

/// <summary>
/// The store page, the help desk and the privacy policy at the addresses the settings give
/// ("market_url", "inquire_url", "policy_url"), opened through the one web opener, so only http and https
/// ever leave the game.
/// </summary>
public sealed class WebPages : IWebPageSeam
{
    public bool HasPage(WebPage page) => WebRequests.IsWebAddress(Address(page), out _);

    public bool OpenPage(WebPage page) => HasPage(page) && WebOpener.Open(Address(page));

    private static string Address(WebPage page)
    {
        var s = PlatformServices.Settings;
        if (s == null) return "";
        return page switch
        {
            WebPage.Store => s.MarketUrl,
            WebPage.HelpDesk => s.InquireUrl,
            WebPage.PrivacyPolicy => s.PolicyUrl,
            _ => "",
        };
    }
}
