using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One booster button of the play HUD; its object name is the booster's key ("ITEM1".."ITEM3"). A press
/// arms the booster for the next touched cell, or, with none owned, opens the booster's sheet to buy some.
/// </summary>
public sealed class SpecialItem : Component
{
    public const string OwnedBackground = "icon_number00", EmptyBackground = "icon_number01";
    public const float OwnedFontSize = 32f, EmptyFontSize = 40f;

    public SpriteRenderer sr_amountBackGround;
    public TextLabel lb_Amount;
    /// <summary>The armed highlight.</summary>
    public GameObject selectionParticle;
    /// <summary>The marker of this play's free use for a video.</summary>
    public SpriteRenderer sr_freeLabel;
    /// <summary>This booster carries the play's advert offer.</summary>
    public bool adsFree;
    /// <summary>1..3: which booster of the save record and the item table.</summary>
    public int itemNumber;

    public string ItemKey => name;

    /// <summary>Offers (or not) this play's free use for a video; a build without videos offers none.</summary>
    public void Init(bool adFree)
    {
        adsFree = adFree && AdxManager.HasRewardVideos();
        if (sr_freeLabel != null) sr_freeLabel.gameObject.SetActive(adsFree);
    }

    public void On()
    {
        SetAmount();
        selectionParticle?.SetActive(true);
    }

    public void Off()
    {
        SetAmount();
        selectionParticle?.SetActive(false);
    }

    /// <summary>The owned count on its badge, or "+" when there is none to use.</summary>
    public void SetAmount()
    {
        int owned = BoosterStock.Get(itemNumber);
        bool none = owned <= 0;
        if (lb_Amount != null)
        {
            if (none) lb_Amount.text = "+";
            else NumberText.Show(lb_Amount, owned);
            lb_Amount.fontSize = none ? EmptyFontSize : OwnedFontSize;
        }
        if (sr_amountBackGround != null) sr_amountBackGround.sprite = none ? EmptyBackground : OwnedBackground;
    }

    public bool UseItemCheck() => BoosterStock.Get(itemNumber) > 0;

    /// <summary>The button's press.</summary>
    public void UseItem()
    {
        if (!MatchManager.HasInstance || !GameManager.HasInstance) return;
        // The automatic player does without boosters; an advert-won use waits to be spent first.
        if (GameManager.Instance.Auto || GameData.adsItemCheck) return;
        var board = MatchManager.Instance;
        var state = board.GetCurrentState();

        if (state == GameState.TUTORIAL)
        {
            var tutorial = TutorialUI.Instance;
            if (tutorial == null || tutorial.GetCurrentTutorialEvent() != ItemKey) return;
            board.selectItem = ItemKey;
            On();
            tutorial.DeleteMaskAll();
            tutorial.tutorialIndex += 1;
            board.SetCurrentState(GameState.ITEMTUTORIAL);
            GameSound.Play(AudioNames.ItemActivated);
            return;
        }
        if (adsFree && state == GameState.READY)
        {
            board.DisarmItems();
            OpenSheet(true);
            Init(false);
            return;
        }
        if ((state == GameState.READY || state == GameState.USEITEM) && !UseItemCheck())
        {
            board.SetCurrentState(GameState.READY);
            board.DisarmItems();
            OpenSheet(false);
            return;
        }

        if (state == GameState.READY)
        {
            board.selectItem = ItemKey;
            On();
            board.SetCurrentState(GameState.USEITEM);
        }
        else if (state == GameState.USEITEM)
        {
            bool same = board.selectItem == ItemKey;
            board.DisarmItems();
            if (same)
            {
                board.SetCurrentState(GameState.READY);
            }
            else
            {
                board.selectItem = ItemKey;
                On();
            }
        }
        else
        {
            return;
        }
        GameSound.Play(AudioNames.ItemActivated);
    }

    /// <summary>The booster's sheet: buy pieces, use one held, or (with the offer) one free for a video.</summary>
    private void OpenSheet(bool isAds)
    {
        var row = PARSINGDATA.ITEM_DATA?.FIND(ItemKey);
        if (row == null || PopupManager.Instance == null) return;
        var sheet = PopupManager.Instance.Show(BuyItemPopup.PopupName) as BuyItemPopup;
        sheet?.Init(row.ITEM_ID, PARSINGDATA.FINDTEXT(row.NAME_TXT_ID), PARSINGDATA.FINDTEXT(row.DESC_TXT_ID), row.ITEM_PRICE, row.GAIN_CNT, isAds);
    }
}
