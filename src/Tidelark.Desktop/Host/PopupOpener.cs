using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The hidden <c>--popup A,B</c>: once the first screen waits for the player (the world map, or a stage
/// ready for a move), opens the named popups one over the other, each with the set-up its callers give it,
/// so a screenshot can show them. A name may carry its variant after a colon: "ContinuePopup:bomb", the
/// stars of "ResultPopup:3", the booster of "BuyItemPopup:2", the gem of "IngameAdsPopup:3"; "AdvertCard" shows the
/// advert network's full-screen card; "PurchaseSheet" asks for the store's first product and its answer goes nowhere.
/// </summary>
public sealed class PopupOpener
{
    public const string AdvertName = "AdvertCard";

    private readonly string[] _names;
    private int _next;
    private PopupInit _last;

    public PopupOpener(string[] names) { _names = names ?? Array.Empty<string>(); }

    public void BeforeTick()
    {
        if (_next >= _names.Length || !GameManager.HasInstance || PopupManager.Instance == null) return;
        var game = GameManager.Instance;
        bool waiting = game.CurrentSceneState == SceneState.WORLDMAP
                       || (game.CurrentSceneState == SceneState.THREEMATCH && game.CurrentGameState == GameState.READY);
        if (!waiting || (_last != null && _last.OnAnimation)) return;
        string[] parts = _names[_next++].Split(':', 2);
        if (parts[0] == AdvertName)
        {
            // The advert's own screen, as the network shows it: "AdvertCard" a video, "AdvertCard:interstitial" the other.
            bool interstitial = parts.Length > 1 && parts[1] == "interstitial";
            AdvertCard.Open(interstitial ? AdvertCard.Kind.Interstitial : AdvertCard.Kind.Rewarded,
                interstitial ? LocalAdNetwork.Settings.InterstitialSeconds : LocalAdNetwork.Settings.VideoSeconds, null, null);
            return;
        }
        _last = PopupManager.Instance.Show(parts[0]);
        Init(_last, parts.Length > 1 ? parts[1] : "");
    }

    private static void Init(PopupInit popup, string variant)
    {
        int number = int.TryParse(variant, out int n) ? n : 0;
        switch (popup)
        {
            case ContinuePopup p: p.Init(GameData.continued, GameData.alreadyAds, variant == "bomb"); break;
            case ResultPopup p: p.Init(GameData.stage, 12345, number > 0 ? Math.Min(number, 3) : 3, GameSystemData.STAGE_REWARD); break;
            case FailPopup p: p.Init(GameData.stage, 4321); break;
            case PausePopup p: p.Init(); break;
            case BuyItemPopup p:
                var row = PARSINGDATA.ITEM_DATA.FIND(number > 0 ? number : 1);
                if (row != null) p.Init(row.ITEM_ID, PARSINGDATA.FINDTEXT(row.NAME_TXT_ID), PARSINGDATA.FINDTEXT(row.DESC_TXT_ID), row.ITEM_PRICE, row.GAIN_CNT, true);
                break;
            case OptionPopup p: p.Init(); break;
            case LanguagePopup p: p.Init(); break;
            case ExitPopup p: p.Init(); break;
            case CraditPopup p: p.Init(); break;
            case GooglePopup p: p.Init(); break;
            case NoticePopup p: p.Init(PARSINGDATA.FINDTEXT(PopupTexts.NotAvailable)); break;
            case DailyPopup p: p.Init(); break;
            case RewardPopup p: p.Init(GameSystemData.ADS_REWARD, new[] { true, false, true, false }); break;
            case ShopPopup p: p.Init(true); break;
            case PurchaseSheet p:
                var product = IAPManager.storeController?.all.FirstOrDefault();
                if (product != null) p.Init(product, static _ => { });
                break;
            case IngameAdsPopup p: p.Init(number); break;
        }
    }
}
