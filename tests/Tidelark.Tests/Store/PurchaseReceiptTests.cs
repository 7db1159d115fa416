/*
 * Plays purchases against SQLite save files and checks what a later open of the same file finds.
 * The restore test buys two products in one store, copies the closed file, empties the copy's
 * prefs table and runs the repair option twice on a game started from that copy. The kill test has
 * the simulator buy in a child process, waits for it to report the hold point, kills it there and
 * reads the file it left. Both judge the saved values and the receipts together, since a grant and
 * its receipt must agree.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Meta;

namespace Tidelark.Tests.Store;

/// <summary>
/// Receipts in the save's file: restore from the receipts of an earlier save, and a purchase killed inside
/// its flush leaving the grant and its receipt both or neither.
/// </summary>
[Collection("Game")]
public sealed class PurchaseReceiptTests
{
    private const string NoAds = "com.tidelark.game.noads", Acorns = "com.tidelark.game.acorn_3000";

    private static StartupFixture OnMapWith(SqlitePrefsStore store)
    {
        // These values go into the store before the fixture exists, so the game starts up with
        // them already saved.
        store.SetInt(SaveKeys.Tutorial, 1);
        store.SetInt(SaveKeys.DailyCount, DailyBonus.Over);   // no daily popup over the map
        store.Flush();
        var f = new StartupFixture(prefs: store);
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP));
        // Reaching the map scene is not enough: the fade must also end before a test presses
        // buttons on it.
        Assert.True(f.TickUntil(() => !GameManager.Instance.IsSceneFading, 240));
        return f;
    }

    [Fact]
    public void RestoringAFreshSaveWithTheOldReceiptsGivesBackTheAdvertRemovalOnceAndNoAcorns()
    {
        using var tmp = new TempFolder();
        string old = tmp.File("old.db");
        using (var store = new SqlitePrefsStore(old))
        {
            var f = OnMapWith(store);
            WorldMapUI.Instance.OnAdsButton();
            ShopTests.Answer(f, buy: true);
            ShopTests.OpenShop(f).shopItemList.First(e => PARSINGDATA.IAP_DATA.FIND(e.IAP_ID).BILLING_CODE_GOOGLE == Acorns).OnClick();
            ShopTests.Answer(f, buy: true);
            Assert.Equal(1, UserData.data.NoADS);
        }

        // A new data folder: the receipts of the old file, none of its saved values.
        string fresh = tmp.File("prefs.db");
        // The first store is disposed by now, which commits its queue and releases the file, so
        // copying the one database file is enough.
        File.Copy(old, fresh);
        using (var c = new SqliteConnection($"Data Source={fresh};Pooling=False"))
        {
            c.Open();
            using var wipe = c.CreateCommand();
            // Only the saved values go. The receipts stay in the copy, which is why two of them
            // are still counted below while both balances start at zero.
            wipe.CommandText = "DELETE FROM prefs";
            wipe.ExecuteNonQuery();
        }
        using (var store = new SqlitePrefsStore(fresh))
        {
            var f = OnMapWith(store);
            var map = WorldMapUI.Instance;
            Assert.Equal((0, 0), (UserData.data.NoADS, UserData.data.Acorn));
            Assert.True(map.obj_NoAdsButton.activeSelf);
            Assert.Equal(2, ReceiptBooks.For(store).All.Count);

            var options = ShopTests.Settled(f, (OptionPopup)PopupManager.Instance.Show(OptionPopup.PopupName));
            // The second pass proves that restoring is repeatable: advert removal stays at 1,
            // acorns stay at 0 and no receipt is added, though the same notice appears both times.
            for (int i = 0; i < 2; i++)
            {
                options.OnRepair();
                var notice = ShopTests.Settled(f, (NoticePopup)PopupManager.Instance.UsedFind(NoticePopup.PopupName));
                Assert.Equal(PARSINGDATA.FINDTEXT(IAPManager.RestoredText), notice.context.text);
                notice.OnCencel();
                f.Tick(60);
            }
            Assert.Equal((1, 0), (UserData.data.NoADS, UserData.data.Acorn));
            Assert.False(map.obj_NoAdsButton.activeSelf);
            Assert.Equal(2, ReceiptBooks.For(store).All.Count);
        }
        using var reopened = new SqlitePrefsStore(fresh);
        // Read through a new store, so the restored flag must have reached the file and not just
        // the running game.
        Assert.True(reopened.TryGetInt(SaveKeys.NoADS, out int noAds) && noAds == 1);
        Assert.Equal(0, reopened.TryGetInt(SaveKeys.Acorn, out int a) ? a : 0);
    }

    /// <summary>
    /// Held at BeforeReceipt, the file must show no acorns key and no receipt; held at AfterCommit,
    /// it must show 3300 acorns and one receipt for the product.
    /// </summary>
    [Theory]
    [InlineData(SqliteReceiptBook.BeforeReceipt, false)]
    [InlineData(SqliteReceiptBook.AfterCommit, true)]
    public void APurchaseKilledInsideItsFlushLeavesTheGrantAndItsReceiptBothOrNeither(string holdAt, bool kept)
    {
        using var tmp = new TempFolder();
        var psi = new ProcessStartInfo(SimProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { SimProcess.Dll(), "buyer", "--data-dir", tmp.Path, "--product", Acorns, "--hold-at", holdAt }) psi.ArgumentList.Add(a);
        using (var child = Process.Start(psi)!)
        {
            // Reading stderr in the background keeps the child from blocking on a full pipe while
            // the test waits for its HOLD line.
            var stderr = child.StandardError.ReadToEndAsync();
            var line = child.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(TimeSpan.FromSeconds(30)) && line.Result == "HOLD " + holdAt, $"the buyer did not stop at {holdAt}: {line.Result} {(child.HasExited ? stderr.Result : "")}");
            // A kill gives the child no chance to dispose its store, which would commit what is
            // still queued. Waiting for the exit ensures the process is gone before its file is
            // opened.
            child.Kill();
            child.WaitForExit();
        }

        using var store = new SqlitePrefsStore(Path.Combine(tmp.Path, "prefs.db"));
        Assert.True(store.IsPersistent && store.MovedAsidePath == null);
        var receipts = new SqliteReceiptBook();
        Assert.True(store.Attach(receipts));
        bool granted = store.TryGetInt(SaveKeys.Acorn, out int acorns);
        Assert.Equal(kept, granted);
        Assert.Equal(kept ? 1 : 0, receipts.All.Count);
        if (kept) Assert.Equal((3300, Acorns), (acorns, receipts.All[0].ProductId));
    }
}
