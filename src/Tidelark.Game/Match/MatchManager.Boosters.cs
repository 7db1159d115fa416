using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The armed booster: the touch that chooses its cell, the strike there and what the move owes afterwards.
// A booster move spends no move; the turn end reads isUseItem to skip the traps and the spreading.
public sealed partial class MatchManager
{
    public const string HammerItem = "ITEM1", CrossItem = "ITEM2", RainbowItem = "ITEM3";
    /// <summary>The interface effects of the three boosters, from the interface pool.</summary>
    public const string HammerEffect = "M13_brok", CrossEffect = "M14_brok", RainbowEffect = "M15_brok";
    /// <summary>Canvas pixels in one unit of a booster effect.</summary>
    public const float ItemEffectScale = 192f;

    /// <summary>The current move is a booster's.</summary>
    public bool isUseItem { get; set; }
    /// <summary>The key of the armed booster ("ITEM1".."ITEM3"), or none.</summary>
    public string selectItem;

    // The strike waits for its effect's event; one booster strikes at a time.
    private MapTile _itemCell;
    private string _itemKey;
    private Action _onItemEvent;

    /// <summary>Every frame: with a booster armed, a touch on a block of the current map chooses its cell.</summary>
    public void UpdateItem()
    {
        var state = GetCurrentState();
        if (state != GameState.USEITEM && state != GameState.ITEMTUTORIAL) return;
        if (CountOpenPopups() > 0) return;
        // A press on a button (another booster, the armed one again) is the button's.
        if (!world.Input.pressed || world.UiInput.IsPointerOverButton) return;
        var block = PickBlock();
        if (block?.Parent != null && IsCurrentMapGem(block.Parent)) SelectBlockInItem(block);
    }

    public void SelectBlockInItem(Block block)
    {
        var cell = block?.Parent;
        string key = selectItem;
        if (cell == null || key == null) return;
        bool locked = cell.Lock != null;
        bool usable = key switch
        {
            // A free cup or crown is not the booster's to take.
            HammerItem or CrossItem => locked || !(IsDelivery(block) || IsArtifact(block)),
            RainbowItem => !locked && HasPrefix(block.Code, "G"),
            _ => false,
        };
        if (!usable)
        {
            RefuseItem();
            return;
        }

        if (GetCurrentState() != GameState.ITEMTUTORIAL && !GameData.adsItemCheck)
            BoosterStock.Add(ItemNumber(key), -1);
        PlayItemEffect(cell, key);

        GameData.adsItemCheck = false;
        isUseItem = true;
        if (GameManager.HasInstance) GameManager.Instance.LogStageEvent(string.Format("Use_Item{0}", key));
        GameData.useitem += 1;
        SetCurrentState(GameState.MATCH_CHECK);
        DeleteBlockHint();
        DisarmItems();
    }

    /// <summary>
    /// The chosen cell cannot take the booster. An advert-won use stays armed for another cell, since the
    /// other buttons wait for it to be spent.
    /// </summary>
    private void RefuseItem()
    {
        if (GameData.adsItemCheck) return;
        DisarmItems();
        SetCurrentState(GameState.READY);
    }

    /// <summary>No booster armed and every button's highlight off.</summary>
    public void DisarmItems()
    {
        selectItem = null;
        ThreeMatchUI.Instance?.AllSpecialItemActive(false);
    }

    private static int ItemNumber(string key) => key[key.Length - 1] - '0';

    /// <summary>The booster's effect over the cell; the strike comes at its event, or at once without one.</summary>
    private void PlayItemEffect(MapTile cell, string key)
    {
        _itemCell = cell;
        _itemKey = key;
        _onItemEvent ??= StrikeItem;
        string name = key switch { HammerItem => HammerEffect, CrossItem => CrossEffect, _ => RainbowEffect };
        var pool = ObjectPoolManager.Instance.UI;
        var ui = ThreeMatchUI.Instance;
        var go = ui != null && pool.HasTemplate(name) ? pool.Get(name) : null;
        var effect = go?.GetComponent<Effect>();
        if (effect == null)
        {
            StrikeItem();
            return;
        }
        // Near the right edge of the map the effect turns round so that it stays on screen.
        float sx = GetCurrentMapMaxY() - cell.Y > 3 ? ItemEffectScale : -ItemEffectScale;
        go.transform.position = ui.GetLocalSPosition(cell.transform.position);
        go.transform.localScale = new Vector3(sx, ItemEffectScale, ItemEffectScale);
        effect.Initialize(0f, false, null, _onItemEvent);
    }

    private void StrikeItem()
    {
        var cell = _itemCell;
        string key = _itemKey;
        _itemCell = null;
        _itemKey = null;
        if (cell == null) return;
        GameSound.Play(AudioNames.ItemUse);
        bool gold = UseGoldTile(cell);
        switch (key)
        {
            case HammerItem:
                Burst(cell, gold, 0.2f, true, ScoreType.NORMAL, true);
                break;
            case CrossItem:
                StartCoroutine(CoAbilityCrossGem(cell, gold, true));
                break;
            default:
                var block = cell.Block;
                if (block == null) break;
                if (HasPrefix(block.Code, "G5")) StartCoroutine(CoAbilityDoubleRainbowGem(cell, gold, true));
                else StartCoroutine(CoAbilityRainbowGem(cell, block.GemColor, block.Code, gold));
                break;
        }
        StartDropBlock();
        CameraShake(0.5f);
    }
}
