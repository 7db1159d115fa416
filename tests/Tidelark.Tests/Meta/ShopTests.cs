/*
 * Plays the in-game shop through a started game: a player is put on the world map, a small
 * purchase table replaces the loaded one, an entry is clicked, the purchase sheet is answered, and
 * balances, saved values and receipts are read back. The helpers are called in a fixed order:
 * OnMap, then UseTable to restart the store, then OpenShop, so that the entries are filled from
 * the new rows. The table, the store manager's fields, the user data and the open popups are
 * static state shared by the whole process, so the class belongs to the "Game" collection, whose
 * tests xUnit does not run in parallel with each other.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using Tidelark.Tests.Flow;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Meta;

/// <summary>
/// The shop on the world map of a returning player: entries from a small purchase table, purchases through
/// the local store's sheet, their grants, the bought marks, advert removal and the paths that grant nothing.
/// </summary>
[Collection("Game")]
public class ShopTests
{
    /// <summary>
    /// The billing code is built from the lower-cased type and the id, so Row(1, 1, "GOLD") becomes
    /// "test.gold.1". Tests that look up a product or give it a store listing spell that code out,
    /// so a change to the pattern must be made there too.
    /// </summary>
    internal static IAPParseData Row(int id, int order, string type, int acorns = 0, int item1 = 0, int item2 = 0, int item3 = 0,
        int bonus = 0, string consumable = "Consumable", string tag = "")
        => new()
        {
            IAP_ID = id, ORDER = order, CONSUMABLE = consumable, BILLING_CODE_GOOGLE = "test." + type.ToLowerInvariant() + "." + id,
            BILLING_CODE_APPLE = "", IAP_PRICE = "0.99", IAP_ITEM_TYPE = type, IAP_QTY1 = acorns, IAP_QTY2 = item1,
            IAP_QTY3 = item2, IAP_QTY4 = item3, BONUS = bonus, TAG_ICON = tag,
        };

    /// <summary>The purchase table is <paramref name="rows"/>, and the store starts again with its products.</summary>
    internal static void UseTable(params IAPParseData[] rows)
    {
        PARSINGDATA.IAP_DATA = new JsonIAP { IAP_DATA = rows.ToList() };
        // These static fields outlive a change of table, so they are cleared first; otherwise a
        // controller that knows the previous rows' products would still be in place when
        // purchasing is initialised.
        IAPManager.storeController = null;
        IAPManager.extensionProvider = null;
        IAPManager.Instance.InitializePurchasing();
    }

    internal static StartupFixture OnMap(MemoryPrefsStore prefs = null, LocalSettings settings = null)
    {
        var f = WorldMapFixture.Returning(3, prefs);
        // The settings go in once the game is running but before UseTable initialises the store,
        // which is what lets a case make that initialisation fail or supply its own listing.
        if (settings != null) PlatformServices.UseLocal(settings);
        Assert.True(f.TickUntil(() => !GameManager.Instance.IsSceneFading, 240));
        return f;
    }

    /// <summary>
    /// The popup is looked up before this method runs, so it must already be open: a null fails at
    /// once instead of being waited for. The 120 tick limit turns an animation that never ends into
    /// a failure.
    /// </summary>
    internal static T Settled<T>(StartupFixture f, T popup) where T : PopupInit
    {
        Assert.NotNull(popup);
        Assert.True(f.TickUntil(() => !popup.OnAnimation, 120));
        return popup;
    }

    internal static ShopPopup OpenShop(StartupFixture f) => Settled(f, ShopPopup.Open());

    /// <summary>
    /// Gives null when no sheet is open. Answer relies on that to see the sheet close, and the
    /// refusal test to see whether one appeared at all.
    /// </summary>
    internal static PurchaseSheet Sheet() => PopupManager.Instance.UsedFind(PurchaseSheet.PopupName) as PurchaseSheet;

    /// <summary>Answers the open sheet and lets everything the answer starts settle.</summary>
    internal static void Answer(StartupFixture f, bool buy)
    {
        var sheet = Settled(f, Sheet());
        if (buy) sheet.OnBuy();
        else sheet.OnCencel();
        Assert.True(f.TickUntil(() => Sheet() == null, 120));
        // The wait above ends as soon as the sheet is gone, so these extra ticks leave time for
        // the grant and for the shop's own closing.
        f.Tick(60);
    }

    private static bool IsOpen(string name) => PopupManager.Instance.UsedFind(name) != null;

    private static int Receipts() => ((LocalStore)PlatformServices.Purchases).Receipts.All.Count;

    /// <summary>
    /// The label leaves the bonus out while the grant adds it: the GOLD row shows "1,000" with a
    /// badge of 100 and pays 1000 + 100 = 1100. The package row shows its item count, "x3",
    /// although it also pays 2000 acorns.
    /// </summary>
    [Theory]
    [InlineData("GOLD", 1000, 0, 0, 0, 100, "1,000", true, 1100, 0, 0, 0)]
    [InlineData("PACKAGE1", 2000, 3, 3, 3, 0, "x3", false, 2000, 3, 3, 3)]
    [InlineData("ITEM2", 0, 0, 5, 0, 0, "x5", false, 0, 0, 5, 0)]
    public void AnEntryShowsItsContentsAndItsPurchaseGrantsThemAndSavesThem(string type, int acorns, int item1, int item2, int item3,
        int bonus, string shown, bool badge, int moreAcorns, int more1, int more2, int more3)
    {
        var prefs = new MemoryPrefsStore();
        var f = OnMap(prefs);
        UseTable(Row(1, 1, type, acorns, item1, item2, item3, bonus));
        var shop = OpenShop(f);
        var entry = shop.shopItemList[0];
        if (type.StartsWith("ITEM", StringComparison.Ordinal))
        {
            // No shop type is a booster's, so the row is not listed; its entry is filled as the popup would.
            Assert.False(entry.gameObject.activeSelf);
            entry.gameObject.SetActive(true);
            var r = PARSINGDATA.IAP_DATA.IAP_DATA[0];
            entry.Init(r.IAP_ID, r.IAP_ITEM_TYPE, r.IAP_QTY1, r.IAP_QTY2, r.IAP_QTY3, r.IAP_QTY4, r.BONUS, r.IAP_PRICE, r.TAG_ICON);
        }
        Assert.Equal(shown, entry.lb_Acron.text);
        Assert.Equal(badge, entry.sr_PlusAcron.gameObject.activeSelf);
        if (badge) Assert.Equal("100", entry.lb_Plus.text);
        Assert.Equal("$0.99", entry.lb_Price.text);

        var d = UserData.data;
        // The balances are copied as plain numbers before the click because d is the live object
        // that the purchase changes.
        var before = (d.Acorn, d.SpecialItem1, d.SpecialItem2, d.SpecialItem3);
        entry.OnClick();
        Answer(f, buy: true);

        Assert.Equal((before.Acorn + moreAcorns, before.SpecialItem1 + more1, before.SpecialItem2 + more2, before.SpecialItem3 + more3),
            (d.Acorn, d.SpecialItem1, d.SpecialItem2, d.SpecialItem3));
        Assert.True(prefs.TryGetInt(SaveKeys.Acorn, out int saved) && saved == d.Acorn);
        // TryGetInt must find the key, so even the GOLD row, which adds no second item, needs a
        // stored value equal to the one in memory.
        Assert.True(prefs.TryGetInt(SaveKeys.Item2, out int saved2) && saved2 == d.SpecialItem2);
        Assert.False(IsOpen(ShopPopup.PopupName));
        Assert.Equal(d.Acorn.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), WorldMapUI.Instance.lb_Acorn.text);
        Assert.Equal(1, Receipts());
    }

    [Fact]
    public void APackageBoughtTwiceGrantsTwiceAndWearsItsMarkOnceBought()
    {
        var f = OnMap();
        // The second package is never bought; it is there to show that the mark belongs to one
        // package and not to the shop.
        UseTable(Row(1, 1, "PACKAGE1", acorns: 500, item1: 2, item2: 2, item3: 2), Row(2, 2, "PACKAGE2", acorns: 900));
        var d = UserData.data;
        int acorns = d.Acorn, item1 = d.SpecialItem1;
        var shop = OpenShop(f);
        Assert.False(shop.shopItemList[0].sr_Glow.activeSelf);
        for (int i = 0; i < 2; i++)
        {
            // A completed purchase closes the shop, so the second round has to open it again and
            // take its entry from the new popup.
            shop = i == 0 ? shop : OpenShop(f);
            shop.shopItemList[0].OnClick();
            Answer(f, buy: true);
        }
        // Two purchases add 2 x 500 acorns and 2 x 2 of the first item, but the package field ends
        // at 1: it marks that the package was bought and does not count how often.
        Assert.Equal((acorns + 1000, item1 + 4, 1, 0), (d.Acorn, d.SpecialItem1, d.SpectialPackage1, d.SpectialPackage2));
        shop = OpenShop(f);
        Assert.True(shop.shopItemList[0].sr_Glow.activeSelf);
        Assert.False(shop.shopItemList[1].sr_Glow.activeSelf);
        Assert.Equal(2, Receipts());
    }

    [Fact]
    public void ADisabledTypeIsLeftOutAndTheRestFillTheEntriesInOrder()
    {
        var f = OnMap();
        // Sorted by ORDER the ids run 5, 2, 3, 1, 4, 6. The shop leaves out both advert rows and
        // the disabled PACKAGE2, which gives 3, 1, 4.
        UseTable(Row(1, 3, "GOLD", 100), Row(2, 1, "PACKAGE2", 10), Row(3, 2, "PACKAGE1", 10), Row(4, 4, "GOLD", 200),
            Row(5, 0, "ADS1", consumable: "NonConsumable"), Row(6, 5, "ADS"));
        var shop = OpenShop(f);
        shop.typeCheckList.Single(t => t.type == ShopItemType.PACKAGE2).isEnable = false;
        // The entries were already filled when the shop opened, so it is initialised again for the
        // changed flag to count.
        shop.Initialize(true);
        var listed = shop.shopItemList.Where(e => e.gameObject.activeSelf).Select(e => e.IAP_ID);
        Assert.Equal(new[] { 3, 1, 4 }, listed);

        shop.OnCencel();
        Assert.True(f.TickUntil(() => !IsOpen(ShopPopup.PopupName), 120));
        var noAds = Settled(f, (NoAdsPopup)PopupManager.Instance.Show(NoAdsPopup.PopupName));
        noAds.Init(true);
        // The "ADS1" row is listed here but plain "ADS" is not; that product is bought from the
        // map's button.
        Assert.Equal(new[] { 5 }, noAds.shopItemList.Where(e => e.gameObject.activeSelf).Select(e => e.IAP_ID));
    }

    [Theory]
    [InlineData(false, 3)]   // the no-ads popup's "ADS3" entry
    [InlineData(true, 1)]    // the map's no-ads button, which buys the "ADS" product
    public void AdvertRemovalSetsItsLevelAndTheMapDropsItsButton(bool mapButton, int level)
    {
        var f = OnMap();
        UseTable(Row(1, 1, "ADS3", consumable: "NonConsumable"), Row(2, 2, "ADS", consumable: "NonConsumable"));
        var map = WorldMapUI.Instance;
        // Both buttons must show beforehand, or the later check that the no-ads button has gone
        // would prove nothing.
        Assert.True(map.obj_NoAdsButton.activeSelf && map.obj_ShopButton.activeSelf);
        // The map button leads straight to the purchase sheet with no popup between, so both
        // routes meet at the same Answer call.
        if (mapButton) map.OnAdsButton();
        else
        {
            var popup = Settled(f, (NoAdsPopup)PopupManager.Instance.Show(NoAdsPopup.PopupName));
            popup.Init(true);
            popup.shopItemList[0].OnClick();
        }
        Answer(f, buy: true);

        Assert.Equal(level, UserData.data.NoADS);
        // The level is checked in the saved preferences as well as in memory, since the removal
        // has to outlast the session.
        Assert.Equal(level, pPrefs.GetInt(SaveKeys.NoADS, 0));
        Assert.False(map.obj_NoAdsButton.activeSelf);
        Assert.False(IsOpen(NoAdsPopup.PopupName));
        Assert.Equal(0, PurchaseGrants.NoAdsLevel("GOLD"));
    }

    /// <summary>
    /// The columns are the case's name, the local settings as JSON, and the answer to give if a
    /// sheet appears. The name also selects the expected outcome in the test, so renaming a case
    /// means changing the comparisons there.
    /// </summary>
    public static TheoryData<string, string, bool> Refusals => new()
    {
        { "the sheet's Cancel", "{}", false },
        { "the store backs out", "{\"store\": {\"purchase\": \"cancel\"}}", true },
        { "the payment is declined", "{\"store\": {\"purchase\": \"fail\"}}", true },
        { "no internet", "{\"network\": false}", true },
        { "the store never started", "{\"store\": {\"init\": \"fail\"}}", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void APurchaseThatDoesNotGoThroughGrantsNothingAndTheShopStaysOpen(string why, string settings, bool buy)
    {
        var f = OnMap(settings: LocalSettings.Parse(settings));
        UseTable(Row(1, 1, "GOLD", 1000, bonus: 100));
        int acorns = UserData.data.Acorn;
        var shop = OpenShop(f);
        // Capture begins after the store has started and the shop is open, so the lines checked
        // below come from the purchase attempt and not from the store's failed start.
        using var log = new LogCapture();
        shop.shopItemList[0].OnClick();
        f.Tick(30);
        // Some refusals may come before any sheet opens, so the answer is given only if there is
        // one; otherwise the same 60 ticks pass.
        if (Sheet() != null) Answer(f, buy);
        else f.Tick(60);

        Assert.Equal(acorns, UserData.data.Acorn);
        Assert.True(IsOpen(ShopPopup.PopupName), why);
        // Receipts may be null here, and that counts as no receipts.
        Assert.Equal(0, ((LocalStore)PlatformServices.Purchases).Receipts?.All.Count ?? 0);
        // A missing connection is reported to the player in a notice, the others in the log.
        // Cancelling on the sheet, the store backing out and a declined payment share the
        // "OnPurchaseFailed" line; a store that never started stops earlier, in BuyProductID.
        if (why == "no internet")
            Assert.Equal(PARSINGDATA.FINDTEXT(ShopItem.NoInternetText), ((NoticePopup)PopupManager.Instance.UsedFind(NoticePopup.PopupName)).context.text);
        else Assert.Contains(log.Lines, l => l.StartsWith(why == "the store never started" ? "BuyProductID FAIL. Not initialized." : "OnPurchaseFailed: FAIL.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSheetNamesAndPricesAProductByTheStoreListingOrByItsRow()
    {
        // The listing covers the first product alone, so the second must fall back to its row:
        // price 0.99 shown as "$0.99", and a name made from its 3000 acorns.
        var listing = LocalSettings.Parse("{\"store\": {\"products\": {\"test.gold.1\": {\"name\": \"A sack of acorns\", \"price\": \"€1,09\"}}}}");
        var f = OnMap(settings: listing);
        UseTable(Row(1, 1, "GOLD", 1000), Row(2, 2, "GOLD", 3000));
        var shop = OpenShop(f);
        Assert.Equal(("€1,09", "$0.99"), (shop.shopItemList[0].lb_Price.text, shop.shopItemList[1].lb_Price.text));
        shop.shopItemList[0].OnClick();
        var sheet = Settled(f, Sheet());
        Assert.Equal(("A sack of acorns", "€1,09"), (sheet.lb_Name.text, sheet.lb_Price.text));
        // The first sheet is cancelled so that the lookup after the next click finds the second
        // product's sheet; the shop stays open for that click.
        Answer(f, buy: false);
        shop.shopItemList[1].OnClick();
        sheet = Settled(f, Sheet());
        Assert.Equal(("3,000 " + PARSINGDATA.FINDTEXT(ShopProductLook.AcornsText), "$0.99"), (sheet.lb_Name.text, sheet.lb_Price.text));
    }

    [Fact]
    public void ADeliveryRunsTheWaitingGrantOnlyForItsOwnProductAndOnlyOnce()
    {
        var f = OnMap();
        UseTable(Row(1, 1, "GOLD", 100), Row(2, 2, "GOLD", 300));
        var iap = IAPManager.Instance;
        int grants = 0;
        // The waiting grant is set by hand and deliveries are passed straight to ProcessPurchase,
        // so no sheet or entry takes part.
        iap.InAppReward = () => grants++;
        iap.InAppRewardProduct = "test.gold.1";
        var other = IAPManager.storeController.WithID("test.gold.2");
        var mine = IAPManager.storeController.WithID("test.gold.1");
        // A delivery for another product is still answered Complete, but the waiting grant is left
        // in place for its own product.
        Assert.Equal(PurchaseProcessingResult.Complete, iap.ProcessPurchase(new StorePurchase(other, "t1")));
        Assert.Equal(0, grants);
        iap.ProcessPurchase(new StorePurchase(mine, "t2"));
        // The transaction id differs from the one before, so the grant stays at one because it was
        // used up, not because a repeated id was recognised.
        iap.ProcessPurchase(new StorePurchase(mine, "t3"));
        Assert.Equal(1, grants);
    }

    [Fact]
    public void TheShopsFreeAcornsPanelShowsWithVideosAndAWatchedOnePaysItsAcorns()
    {
        var f = OnMap();
        var shop = OpenShop(f);
        Assert.False(shop.ads_Button.gameObject.activeInHierarchy);   // no advert network in this game
        PopupManager.Instance.Hide(shop);
        // The first shop must be fully gone before adverts start, so that the next OpenShop shows
        // the panel's state as decided with videos available.
        Assert.True(f.TickUntil(() => PopupManager.Instance.GetUsedListCount() == 0, 120));

        TestAdverts.Start(f.Root);
        shop = OpenShop(f);
        Assert.True(shop.ads_Button.gameObject.activeInHierarchy);
        int before = UserData.data.Acorn;
        shop.ads_Button.OnClickAds();
        TestAdverts.WatchToEnd(f.Root);
        f.Tick(2);
        Assert.Equal(before + GameSystemData.ADS_REWARD, UserData.data.Acorn);
    }
}
