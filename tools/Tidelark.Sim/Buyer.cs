using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// Hidden command "buyer --data-dir DIR --product ID [--hold-at POINT]": starts the game's data on the save
/// in DIR and buys one product of the purchase table through the local store, with the shop's grant, then
/// prints "DONE acorns=N receipts=M". With --hold-at it prints "HOLD POINT" at that point of the purchase's
/// flush ("before-receipt": the grant is written but not the receipt; "after-commit") and waits there to be
/// killed. The purchase tests kill it and check the file holds the grant and its receipt both or neither.
/// </summary>
public static class Buyer
{
    public const string Command = "buyer";

    public static int Run(string[] args)
    {
        string dir = null, product = null, hold = null;
        for (int i = 1; i + 1 < args.Length; i++)
        {
            if (args[i] == "--data-dir") dir = args[++i];
            else if (args[i] == "--product") product = args[++i];
            else if (args[i] == "--hold-at") hold = args[++i];
        }
        if (dir == null || product == null)
        {
            Console.Error.WriteLine("usage: buyer --data-dir DIR --product ID [--hold-at before-receipt|after-commit]");
            return 2;
        }

        _ = new GameRoot();
        using var prefs = DataFolder.OpenPrefs(dir);
        pPrefs.Store = prefs;
        PlatformServices.UseLocal(LocalSettings.Load(DataFolder.Prepare(dir)));
        DataParse.InitializeData();
        var row = ShopProductLook.RowOf(product);
        if (row == null)
        {
            Console.Error.WriteLine($"buyer: no row of the purchase table sells '{product}'");
            return 2;
        }
        if (hold != null)
        {
            SqliteReceiptBook.Checkpoint = point =>
            {
                if (point != hold) return;
                Console.Out.WriteLine("HOLD " + point);
                Console.Out.Flush();
                Thread.Sleep(Timeout.Infinite);
            };
        }
        IAPManager.Instance.Buy(row.BILLING_CODE_GOOGLE, () => PurchaseGrants.GrantContents(row));
        var book = ReceiptBooks.For(prefs);
        Console.Out.WriteLine($"DONE acorns={UserData.data.Acorn} receipts={book.All.Count}");
        return 0;
    }
}
