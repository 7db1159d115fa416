using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The registry and the stack of the popups: each popup is registered once under its object name and shown
/// by that name. Depth grows with the number of open popups, so a later one is drawn above the others, and
/// only the top one takes the pointer. The back key closes popups from the top down.
/// </summary>
public sealed class PopupManager : Component
{
    public sealed class PopupList
    {
        public string name;
        public PopupInit popup;
    }

    public static PopupManager Instance { get; private set; }

    /// <summary>The back key is ignored (a stage is loading).</summary>
    public bool disableBackSpace;
    public readonly List<PopupList> popupList = new();
    /// <summary>The open popups in opening order; the last is the top.</summary>
    public readonly List<PopupInit> usedPopupList = new();

    static PopupManager() { GameStatics.OnReset(static () => Instance = null); }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.gameObject.isInScene)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        for (int i = 0; i < popupList.Count; i++) popupList[i].popup?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (world.UiInput.exclusiveRoot != null && usedPopupList.Count > 0) world.UiInput.exclusiveRoot = null;
    }

    /// <summary>Adds a popup to the registry, closed.</summary>
    public void Register(PopupInit popup)
    {
        popupList.Add(new PopupList { name = popup.name, popup = popup });
        popup.gameObject.SetActive(false);
    }

    /// <summary>The registered popup of that name when it is not open; none (and a log line) otherwise.</summary>
    public PopupInit Find(string name)
    {
        for (int i = 0; i < popupList.Count; i++)
        {
            var popup = popupList[i].popup;
            if (popup == null || popup.name != name) continue;
            if (usedPopupList.Contains(popup))
            {
                CustomUtils.Log(name + ": this popup is already open", true);
                return null;
            }
            return popup;
        }
        CustomUtils.Log(name + ": no popup of this name in the list", true);
        return null;
    }

    /// <summary>The open popup of that name, or none.</summary>
    public PopupInit UsedFind(string name)
    {
        for (int i = 0; i < usedPopupList.Count; i++)
            if (usedPopupList[i].name == name) return usedPopupList[i];
        return null;
    }

    public PopupInit Show(string name)
    {
        var popup = Find(name);
        if (popup == null) return null;
        // Above the current top even when a popup under it has closed first, which the open count alone
        // would not give: the two would share a canvas order and draw through each other.
        int above = usedPopupList.Count > 0 ? usedPopupList[^1].depth + 5 : 0;
        usedPopupList.Add(popup);
        popup.depth = Math.Max(usedPopupList.Count * 5 + 100, above);
        popup.ShowInitialize();
        FollowTop();
        return popup;
    }

    /// <summary>Closes a popup; it leaves the stack when its hide ends, and so do actions its caller appends.</summary>
    public void Hide(PopupInit popup)
    {
        if (popup == null) return;
        popup.FinishShow();
        popup.EventAnimation += () =>
        {
            usedPopupList.Remove(popup);
            FollowTop();
        };
        popup.HideInitialize();
    }

    public int GetUsedListCount() => usedPopupList.Count;

    /// <summary>Every open popup's texts again, in the language just chosen.</summary>
    public void RefreshLocalize()
    {
        for (int i = 0; i < usedPopupList.Count; i++) usedPopupList[i].SetLocalize();
    }

    /// <summary>Only the top popup takes the pointer; with none open every screen does; an advert on screen beats both.</summary>
    internal void FollowTop()
    {
        var advert = AdvertCard.Current;
        world.UiInput.exclusiveRoot = advert != null ? advert.transform
            : usedPopupList.Count > 0 ? usedPopupList[^1].transform : null;
    }

    protected override void Update()
    {
        if (!world.Input.backPressed) return;
        // An advert on screen takes the back key itself.
        if (disableBackSpace || AdvertCard.HoldsBackKey(world) || Seams.CrossPromotion.IsShowing()) return;
        if (usedPopupList.Count > 0)
        {
            var top = usedPopupList[^1];
            if (!top.OnAnimation) top.OnCencel();
            return;
        }
        if (!GameManager.HasInstance) return;
        GameManager.Instance.OnBackKeyWithoutPopup();
    }
}
