using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The more-games panel: up to three banners of our other games, picked at random, each opening its store
/// link. While it is open it takes the pointer and the back key, which closes it before any popup under it.
/// </summary>
public sealed class MoreGame : Component
{
    public const int MAX_VIEW_COUNT = 3;
    public const float ICON_HEIGHT = 313f;
    public const int CanvasOrder = 1000;

    /// <summary>The open panel.</summary>
    public static MoreGame mInst;
    public static bool IsShowing { get; private set; }
    /// <summary>Runs once when the open panel goes away.</summary>
    public static Action mOnClose;
    /// <summary>Whether a panel is on screen: it covers the screen until it is gone at the end of its frame.</summary>
    public static bool IsOnScreen => _onScreen != null;
    private static MoreGame _onScreen;

    public GameObject mPanel;
    /// <summary>The first banner, also the one the others are copied from.</summary>
    public MoreGameItem mItem;
    public TextLabel lb_Title;
    public GameObject obj_DevButton;
    public TextLabel lb_DevButton;
    private Transform _inputBefore;

    static MoreGame()
    {
        GameStatics.OnReset(static () =>
        {
            mInst = null;
            _onScreen = null;
            IsShowing = false;
            mOnClose = null;
        });
    }

    /// <summary>At start-up: nothing shows, and the list starts downloading.</summary>
    public static void Init()
    {
        IsShowing = false;
        MoreGameData.Instance.Init();
    }

    public static bool IsReady() => MoreGameData.HasInstance && MoreGameData.Instance.GetBooks().Count > 0;

    /// <summary>Opens the panel over everything; without a banner to show, the developer page when asked, then the close action.</summary>
    public static void Show(bool _openMarket, Action _onClose)
    {
        mOnClose = null;
        IsShowing = false;
        if (!IsReady())
        {
            if (_openMarket) OpenDevMarket();
            _onClose?.Invoke();
            return;
        }
        mOnClose = _onClose;
        IsShowing = true;
        var root = PopupManager.Instance?.transform;
        var panel = GameObject.Instantiate(MoreGameData.Instance.GetMoreGame(), root);
        panel.transform.localPosition = Vector3.Zero;
        panel.transform.localScale = Vector3.One;
    }

    public static void Close()
    {
        var panel = mInst;
        if (PopupManager.Instance?.UsedFind(ExitPopup.PopupName) != null) AdxManager.ShowBanner(AdxManager.BannerType.Middle, true);
        IsShowing = false;
        if (panel != null) GameObject.Destroy(panel.gameObject);
        mInst = null;
    }

    public void ClickClose() => Close();

    public void ClickMoreGame() => OpenDevMarket();

    /// <summary>The store's page of our games, when the settings name one.</summary>
    public static void OpenDevMarket()
    {
        string page = PlatformServices.Settings?.MarketDevUrl;
        if (!string.IsNullOrEmpty(page)) WebOpener.Open(page);
    }

    protected override void Awake()
    {
        mInst = this;
        _onScreen = this;
        lb_Title.text = UiKit.Text(MoreGameBuilder.TitleText, "More Games");
        lb_DevButton.text = lb_Title.text;
        bool devPage = !string.IsNullOrEmpty(PlatformServices.Settings?.MarketDevUrl);
        obj_DevButton.SetActive(devPage);
        // Without the button below them the banners take the middle of the panel.
        if (!devPage) mItem.transform.parent.localPosition += new Vector3(0f, -MoreGameBuilder.DevButtonRoom, 0f);
        PlaceBanners();
        transform.SetAsLastSibling();
        var input = world.UiInput;
        _inputBefore = input.exclusiveRoot;
        input.exclusiveRoot = transform;
    }

    // n distinct games, drawn with the looks-only generator so the board's draws stay where they were.
    private void PlaceBanners()
    {
        var data = MoreGameData.Instance;
        var books = data.GetBooks();
        var ids = new HashSet<int>();
        foreach (var b in books) ids.Add(b.id);
        int n = Math.Min(ids.Count, MAX_VIEW_COUNT);
        ids.Clear();
        var random = world.VisualRandom;
        for (int k = 0; k < n;)
        {
            var book = books[random.Range(0, books.Count)];
            if (!ids.Add(book.id)) continue;
            var item = k == 0 ? mItem : GameObject.Instantiate(mItem.gameObject, mItem.transform.parent).GetComponent<MoreGameItem>();
            item.transform.localScale = Vector3.One;
            item.transform.localPosition = new Vector3(0f, -ICON_HEIGHT * k, 0f);
            item.Set(Path.Combine(data.CacheFolder, book.fileName), book.link_url);
            k++;
        }
    }

    protected override void Update()
    {
        if (world.Input.backPressed) Close();
    }

    protected override void OnDestroy()
    {
        if (_onScreen == this) _onScreen = null;
        var input = world.UiInput;
        if (input.exclusiveRoot == transform) input.exclusiveRoot = _inputBefore;
        if (mInst != this && mInst != null) return;
        mInst = null;
        IsShowing = false;
        var onClose = mOnClose;
        mOnClose = null;
        onClose?.Invoke();
    }
}
