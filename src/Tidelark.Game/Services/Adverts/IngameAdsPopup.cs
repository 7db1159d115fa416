using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "IngameAdsPopup": the offer of the balloon over the board, a special gem for a video. Cancelled, the
/// balloon keeps floating until the next move.
/// </summary>
public sealed class IngameAdsPopup : PopupInit
{
    public const string PopupName = "IngameAdsPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;

    public SpriteRenderer spr_item;
    /// <summary>The balloon whose offer this is.</summary>
    public AdBallonInGame adBallon;
    public int itemIndex;

    private Action _grant;

    public static IngameAdsPopup Build(Transform parent)
    {
        var p = PopupKit.Root<IngameAdsPopup>(parent, PopupName);
        p._grant = p.Grant;
        PopupKit.Frame(p, Size, 100);
        UiKit.Sprite(p.Parent, "PopupGlow", 0f, 130f, 470f, 330f, Color.white, 3);
        p.spr_item = UiKit.Sprite(p.Parent, AdBallonInGame.ItemSprites[0], 0f, 130f, 220f, 220f, Color.white, 4);
        PopupKit.Text(p, -90f, 34f, 101);
        PopupKit.Button(p, "Ads", 45, PopupKit.ButtonStyle.Blue, true, 0f, -250f, p.ShowAds);
        return p;
    }

    public void Init(int index, AdBallonInGame balloon = null)
    {
        itemIndex = index;
        adBallon = balloon;
        GameManager.Instance.LogStageEvent("Present_Open");
        spr_item.sprite = AdBallonInGame.ItemSprites[Math.Clamp(index, 0, AdBallonInGame.ItemSprites.Length - 1)];
    }

    public void ShowAds()
    {
        if (OnAnimation) return;
        PopupManager.Instance.Hide(this);
        AdxManager.SetReward(_grant);
        AdxManager.ShowRewardVideoAD();
    }

    /// <summary>
    /// The video paid: the board holds while the balloon leaves and its gem lands. A balloon already gone (the
    /// automatic player moved meanwhile) cannot hand it over, so the gem lands at once instead of never.
    /// </summary>
    private void Grant()
    {
        GameManager.Instance.LogStageEvent("Present_OpenReward");
        var balloon = adBallon;
        adBallon = null;
        if (balloon != null && balloon == AdBallonInGame.Current && balloon.isAppear)
        {
            MatchManager.Instance.SetCurrentState(GameState.PRESENT_GEM);
            return;
        }
        if (GameManager.Instance.CurrentGameState == GameState.READY) MatchManager.Instance.ChangeRandomGemToSpecial(itemIndex);
    }

    public override void OnCencel() => HideUnlessAnimating();
}
