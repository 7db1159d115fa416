/*
 * Taps booster buttons in a running stage and checks whether the tap opens the buy sheet or arms
 * the booster. InStage starts the game, Tap presses a button through the pointer, and Sheet hands
 * back the opened popup once it can be used. The game's state sits in singletons and
 * UserData.data, so each test starts its stage first and then sets stock and acorns before
 * tapping.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Support;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Ui;

/// <summary>The booster buttons of a real play screen and the sheet they open to buy more.</summary>
[Collection("Game")]
public class BoosterButtonTests
{
    private static GameManager Game => GameManager.Instance;
    private static PopupManager Popups => PopupManager.Instance;

    private static (StartupFixture f, MemoryPrefsStore prefs) InStage()
    {
        var prefs = new MemoryPrefsStore();
        return (WorldMapFixture.InStage(2, 3, prefs), prefs);
    }

    /// <summary>A tap on the button, through the pointer, as the player makes it.</summary>
    private static void Tap(StartupFixture f, SpecialItem item)
    {
        var p = item.transform.position;
        // Press and release each get a tick of their own, so the game sees the pointer down in one
        // frame and up in a later one.
        f.World.Input.SetPointer(new Vector2(p.X, p.Y), true);
        f.Tick();
        f.World.Input.SetPointer(new Vector2(p.X, p.Y), false);
        f.Tick();
    }

    private static BuyItemPopup Sheet(StartupFixture f)
    {
        // Fails here if the tap opened nothing, since IsType rejects null.
        var sheet = Assert.IsType<BuyItemPopup>(Popups.UsedFind(BuyItemPopup.PopupName));
        Assert.True(f.TickUntil(() => !sheet.OnAnimation, 120));
        return sheet;
    }

    [Fact]
    public void WithNoneOwnedATapOpensTheSheetAndAcornsBuyThePiecesForTheButton()
    {
        var (f, prefs) = InStage();
        var item = ThreeMatchUI.Instance.GetSpecialItem(2);
        item.Init(false);
        UserData.data.SpecialItem2 = 0;
        // The stock was written directly, so the button is told to redraw its amount.
        item.SetAmount();
        var row = PARSINGDATA.ITEM_DATA.FIND("ITEM2");
        // Five acorns over the price, so a correct purchase leaves exactly 5 rather than an
        // emptied balance.
        UserData.data.Acorn = row.ITEM_PRICE + 5;

        Tap(f, item);
        var sheet = Sheet(f);
        Assert.Equal((GameState.READY, (string)null), (Game.CurrentGameState, MatchManager.Instance.selectItem));
        Assert.Equal((2, PARSINGDATA.FINDTEXT(row.NAME_TXT_ID), $"x{row.GAIN_CNT}"), (sheet.itemNumber, sheet.lb_ItemName.text, sheet.lb_ItemAmount.text));
        Assert.False(sheet.obj_AdsButton.activeSelf);

        sheet.BuyItem();
        // The button takes the new amount only once the sheet is gone, so its label is read after
        // this wait.
        Assert.True(f.TickUntil(() => Popups.UsedFind(BuyItemPopup.PopupName) == null, 120));
        Assert.Equal((row.GAIN_CNT, 5), (UserData.data.SpecialItem2, UserData.data.Acorn));
        Assert.True(prefs.TryGetInt("ITEM2", out int saved));
        Assert.True(prefs.TryGetInt(SaveKeys.Acorn, out int acorns));
        Assert.Equal((row.GAIN_CNT, 5), (saved, acorns));
        Assert.Equal((row.GAIN_CNT.ToString(), SpecialItem.OwnedBackground), (item.lb_Amount.text, item.sr_amountBackGround.sprite));

        // Now a tap arms it.
        Tap(f, item);
        Assert.Equal((GameState.USEITEM, "ITEM2"), (Game.CurrentGameState, MatchManager.Instance.selectItem));
    }

    [Fact]
    public void TheOfferedBoosterOpensTheSheetWithItsVideoOnceAndThenArmsAsUsual()
    {
        var (f, _) = InStage();
        // Videos must be loaded before the tap: without them the sheet shows no video button, even
        // for an offer.
        TestAdverts.Start(f.Root);
        var item = ThreeMatchUI.Instance.GetSpecialItem(1);
        ThreeMatchUI.Instance.specialItemList.ForEach(s => s.Init(s == item));
        // With one piece owned a plain tap would arm it, so the sheet opening shows that the offer
        // goes first.
        UserData.data.SpecialItem1 = 1;

        Tap(f, item);
        var sheet = Sheet(f);
        Assert.True(sheet.obj_AdsButton.activeSelf);
        // Opening the sheet already uses up the offer, though no video has been watched.
        Assert.False(item.adsFree);
        Assert.False(item.sr_freeLabel.gameObject.activeSelf);

        sheet.UseItem();   // the piece held, from the sheet
        Assert.Equal((GameState.USEITEM, "ITEM1"), (Game.CurrentGameState, MatchManager.Instance.selectItem));
    }
}
