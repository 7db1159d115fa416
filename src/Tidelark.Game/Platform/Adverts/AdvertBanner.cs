using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A banner of the local network on screen: a small house advert. The top banner sits in the band between
/// the play screen's score gauge and the board, under the popups; the medium rectangle stands at the bottom,
/// over the shade of the popup it goes with (the exit popup). One panel per place, shown for its banner.
/// </summary>
public sealed class AdvertBanner : Component
{
    public const int TopCanvasOrder = 45, BottomCanvasOrder = 2000;
    public const float TopY = 315f, BottomY = -420f;

    public TextLabel lb_Headline;
    public GameObject[] pictures;
    /// <summary>The banner this panel shows now.</summary>
    public BannerView view { get; private set; }
    public int feature { get; private set; }

    private static readonly AdvertBanner[] Panels = new AdvertBanner[2];

    static AdvertBanner() { GameStatics.OnReset(static () => Array.Clear(Panels)); }

    /// <summary>The panel at that place while a banner shows there; none otherwise.</summary>
    public static AdvertBanner Shown(AdPosition position)
    {
        var p = Panels[(int)position];
        return p != null && p.gameObject.isInScene && p.gameObject.activeSelf ? p : null;
    }

    internal static AdvertBanner Show(BannerView banner)
    {
        int i = (int)banner.Position;
        var panel = Panels[i];
        if (panel == null || !panel.gameObject.isInScene) panel = Panels[i] = Build(LocalAdNetwork.Host, banner.Size, banner.Position);
        panel.view = banner;
        panel.feature = HouseAdverts.Next();
        for (int k = 0; k < panel.pictures.Length; k++) panel.pictures[k].SetActive(k == panel.feature);
        panel.lb_Headline.text = PARSINGDATA.FINDTEXT(HouseAdverts.Features[panel.feature].headline);
        panel.gameObject.SetActive(true);
        return panel;
    }

    internal static void Hide(AdvertBanner panel, BannerView banner)
    {
        if (panel == null || panel.view != banner) return;
        panel.view = null;
        panel.gameObject.SetActive(false);
    }

    private static AdvertBanner Build(Transform parent, AdSize size, AdPosition position)
    {
        bool top = position == AdPosition.Top;
        var root = UiKit.Node(parent, top ? "TopBanner" : "BottomBanner", 0f, top ? TopY : BottomY);
        root.AddComponent<Canvas>().sortingOrder = top ? TopCanvasOrder : BottomCanvasOrder;
        var panel = root.AddComponent<AdvertBanner>();
        var t = root.transform;
        var tag = PARSINGDATA.FINDTEXT(HouseAdverts.AdTag);
        if (size == AdSize.Banner)
        {
            UiKit.Sprite(t, "AdBannerTop", 0f, 0f, 640f, 100f, Color.white, 0);
            var picture = UiKit.Node(t, "Picture", -240f, 0f);
            panel.pictures = HouseAdverts.BuildPictures(picture.transform, 0.22f, 1);
            panel.lb_Headline = UiKit.Label(t, "", 40f, 2f, 34f, UiKit.Gold, 6);
            panel.lb_Headline.maxWidth = 440f;
            // Dark on the sky, and clear of the frame's corner that a two-letter tag (Korean, Chinese) would run into.
            var label = UiKit.Label(t, tag, 276f, 27f, 18f, UiKit.Slate, 6);
            label.maxWidth = 44f;
        }
        else
        {
            UiKit.Sprite(t, "AdBannerMiddle", 0f, 0f, 480f, 400f, Color.white, 0);
            var picture = UiKit.Node(t, "Picture", 0f, 40f);
            panel.pictures = HouseAdverts.BuildPictures(picture.transform, 0.52f, 1);
            panel.lb_Headline = UiKit.Label(t, "", 0f, -145f, 34f, UiKit.Gold, 6);
            panel.lb_Headline.maxWidth = 430f;
            var label = UiKit.Label(t, tag, -205f, 172f, 20f, UiKit.Slate, 6);
            label.maxWidth = 50f;
        }
        panel.lb_Headline.outline = PopupKit.Outline;
        // A banner takes the presses that land on it: what lies under it is covered.
        root.AddComponent<UIButton>().size = top ? new Vector2(640f, 100f) : new Vector2(480f, 400f);
        root.GetComponent<UIButton>().interactable = false;
        root.SetActive(false);
        return panel;
    }
}
