namespace Tidelark.Game;

/// <summary>The pages the game opens outside itself; their addresses are settings of the deployment.</summary>
public enum WebPage { Store, HelpDesk, PrivacyPolicy }

/// <summary>Opening a web page in the browser or the store.</summary>
public interface IWebPageSeam
{
    /// <summary>Whether the page has an address this game may open; a link to a page without one is not drawn.</summary>
    bool HasPage(WebPage page);

    /// <summary>Opens the page; false when there is no address or no way to open it.</summary>
    bool OpenPage(WebPage page);
}
