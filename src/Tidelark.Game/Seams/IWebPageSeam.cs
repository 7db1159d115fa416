namespace Tidelark.Game;

/// <summary>The pages the game opens outside itself; their addresses are settings of the deployment.</summary>
public enum WebPage { Store, HelpDesk, PrivacyPolicy }

/// <summary>Opening a web page in the browser or the store.</summary>
public interface IWebPageSeam
{
    /// <summary>Opens the page; false when there is no address or no way to open it.</summary>
    bool OpenPage(WebPage page);
}

internal sealed class WebPagesNotBuilt : NotBuiltSeam, IWebPageSeam
{
    public WebPagesNotBuilt() : base("web pages") { }

    public bool OpenPage(WebPage page)
    {
        Missing();
        return false;
    }
}
