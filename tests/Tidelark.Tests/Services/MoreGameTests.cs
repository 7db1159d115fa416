/*
 * Runs the list of other games end to end: a loopback server hands out a CSV list and PNG banners,
 * and a started game fetches them while it is ticked. Game builds such a start, TickUntil pumps it
 * in real time until OnMap and Settled hold, and MapWithGames bundles both for the tests that open
 * the panel. Results are read from the books, the cache folder, the server's request log, the map
 * button and a fake opener. Much of the state sits in singletons and static members, so each test
 * starts its game before it reads them.
 */
using System.Diagnostics;
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Store;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Flow.PointerTaps;

namespace Tidelark.Tests.Services;

/// <summary>
/// Classes of one xunit collection do not run in parallel with each other, which these tests need
/// because they share the game's singletons and WebOpener.Current.
/// </summary>
[Collection("Game")]
public class MoreGameTests
{
    private const string Header = "id,img_url,package_name,link_url\n";

    /// <summary>A returning player's game started up to the world map, its list of other games at <paramref name="list"/>.</summary>
    private static StartupFixture Game(TempFolder folder, string list, float timeout = 5f, string devPage = "", bool network = true)
    {
        // Both addresses go into the JSON text unescaped, so a caller must not pass one with a
        // quote or a backslash in it.
        var settings = LocalSettings.Parse("{ \"game_list_url\": \"" + list + "\", \"market_dev_url\": \"" + devPage + "\", \"network\": " + (network ? "true" : "false") + " }");
        settings.Folder = folder.Path;
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        // No daily popup over the map: these tests are about the more-games panel.
        prefs.SetInt(SaveKeys.DailyCount, DailyBonus.Over);
        prefs.SetInt(SaveKeys.Stage, 2);
        var f = new StartupFixture(settings: settings, prefs: prefs);
        // Set after the fixture is built and before the caller's first tick. The slow-server case
        // passes 0.3 and expects that same figure in its log line.
        MoreGameData.Instance.timeoutSeconds = timeout;
        return f;
    }

    /// <summary>Ticks the game, at most <paramref name="seconds"/> of real time, while the network answers.</summary>
    private static bool TickUntil(StartupFixture f, Func<bool> done, double seconds = 10)
    {
        // The limit is wall-clock time because the downloads run on real time, not on game ticks.
        // The condition is tested before the first tick, so one that already holds costs none, and
        // running out of time returns false, which callers have to assert on.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            f.Tick();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// HasInstance comes first so that Instance is not touched before the manager exists. The scene
    /// state alone is not enough: the fade has to be over as well.
    /// </summary>
    private static bool OnMap(StartupFixture f)
        => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP && !GameManager.Instance.IsSceneFading;

    /// <summary>
    /// Holds after a failed download too, as the server-error test relies on, so success has to be
    /// read from the books.
    /// </summary>
    private static bool Settled() => MoreGameData.HasInstance && !MoreGameData.Instance.IsDownloading;

    /// <summary>
    /// A null result means the name is refused. The whole path is judged, but only its last part is
    /// returned: the second case is trimmed and loses "banners/2024/", while "banners/../../x.png"
    /// is refused although its last part alone would pass.
    /// </summary>
    [Theory]
    [InlineData("ring.png", "ring.png")]
    [InlineData(" banners/2024/ring_2-b.png ", "ring_2-b.png")]
    [InlineData("../x.png", null)]
    [InlineData("banners/../../x.png", null)]
    [InlineData("/etc/x", null)]
    [InlineData("a\\b", null)]
    [InlineData("C:x.png", null)]
    [InlineData("https://elsewhere.example/x.png", null)]
    [InlineData(".x.png", null)]
    [InlineData("a//b.png", null)]
    [InlineData("banners/", null)]
    [InlineData("x.png?v=2", null)]
    [InlineData("x%2F..%2Fy.png", null)]
    [InlineData("", null)]
    public void ABannerNameIsAPlainNameInTheCacheOrNothing(string imgUrl, string fileName)
        => Assert.Equal(fileName, MoreGameData.GetFileName(imgUrl));

    [Fact]
    public void TheListLeavesOutThisGameAndHostileRowsAndDownloadsEachBannerOnce()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        var png = TinyPng.Make(8, 4);
        // The banners of rows that must be dropped are served as well, so a wrong fetch would
        // succeed and show up in the cache and in the request log.
        foreach (var name in new[] { "b/one.png", "two.png", "own.png", "x.png", "etc/x", "ab" }) server.Serve(name, 200, png);
        server.Serve("list.csv",
            Header +
            "1,b/one.png,com.other.one,https://store.example/one\n" +
            "2,two.png,com.other.two,https://store.example/two\n" +
            "3,own.png," + MoreGameData.APPLICATION_ID + ",https://store.example/own\n" +
            "4,../x.png,com.other.four,https://store.example/four\n" +
            "5,/etc/x,com.other.five,https://store.example/five\n" +
            // The list reader takes backslashes out: this row's banner arrives as the plain name "ab".
            "6,a\\b,com.other.six,https://store.example/six\n" +
            "7,,com.other.seven,https://store.example/seven\n");
        var f = Game(folder, server.Url("list.csv"));
        Assert.True(TickUntil(f, () => OnMap(f) && Settled()));

        // Row 3 goes because its package is this game's own, rows 4 and 5 because of their banner
        // paths, and row 7 because it names no banner.
        Assert.Equal(new[] { 1, 2, 6 }, MoreGameData.mBooks.Select(b => b.id));
        // The cache is flat: "b/one.png" is requested with its folder but kept as "one.png". Both
        // sides are sorted because a directory listing promises no order.
        Assert.Equal(new[] { "ab", "one.png", "two.png" }, Directory.GetFiles(MoreGameData.Instance.CacheFolder).Select(Path.GetFileName).Order());
        Assert.Equal(new[] { "/ab", "/b/one.png", "/list.csv", "/two.png" }, server.Requests.Select(r => r.Path).Order());
        Assert.True(WorldMapMenu.MoreGamesBuilt);
        Assert.True(WorldMapUI.Instance.obj_MoreGameButton.activeInHierarchy);

        // The next start reads the list again and takes the banners from the cache.
        f = Game(folder, server.Url("list.csv"));
        Assert.True(TickUntil(f, () => OnMap(f) && Settled()));
        // The hits add up over both starts, as the server is shared: the list makes 1 + 1 = 2,
        // while the banners stay at 1 because the second start is given the same folder.
        Assert.Equal(2, server.Hits("list.csv"));
        Assert.Equal(1, server.Hits("b/one.png"));
        Assert.Equal(1, server.Hits("two.png"));
        Assert.Equal(3, MoreGameData.Instance.GetBooks().Count);
        Assert.True(WorldMapUI.Instance.obj_MoreGameButton.activeInHierarchy);
    }

    /// <summary>
    /// Both cases serve a valid list with one game, so the empty result can only come from the
    /// status 500 or from the 30 s delay against a 0.3 s timeout.
    /// </summary>
    [Theory]
    [InlineData(500, 0, "the server answered 500")]
    [InlineData(200, 30, "no answer within 0.3 s")]
    public void AServerErrorOrASlowServerLeavesNoListAndNoButtons(int status, int delaySeconds, string logged)
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        using var log = new Store.LogCapture(server.Prefix);
        server.Serve("list.csv", status, System.Text.Encoding.UTF8.GetBytes(Header + "1,one.png,com.other,https://store.example/one\n"), TimeSpan.FromSeconds(delaySeconds));
        server.Serve("one.png", 200, TinyPng.Make(4, 4));
        var f = Game(folder, server.Url("list.csv"), timeout: 0.3f);
        var watch = Stopwatch.StartNew();
        // The log line is part of the condition because the failure must have been reported before
        // the checks below read it.
        Assert.True(TickUntil(f, () => OnMap(f) && Settled() && log.Lines.Length > 0));
        // Far below the 30 s delay, so the game cannot have waited for the slow answer.
        Assert.True(watch.Elapsed.TotalSeconds < 5);

        Assert.Contains(logged, Assert.Single(log.Lines));
        Assert.Empty(MoreGameData.mBooks);
        Assert.False(MoreGame.IsReady());
        Assert.False(WorldMapUI.Instance.obj_MoreGameButton.activeSelf);
        Assert.False(Seams.CrossPromotion.Open());
        Assert.Equal(0, server.Hits("one.png"));
    }

    [Fact]
    public void OfflineTheListIsNotAskedFor()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        server.Serve("list.csv", Header + "1,one.png,com.other,https://store.example/one\n");
        var f = Game(folder, server.Url("list.csv"), network: false);
        Assert.True(TickUntil(f, () => OnMap(f)));
        // Ticks on after the map is reached, so that a request made late would be caught too.
        f.Tick(30);
        Assert.Empty(server.Requests);
        Assert.False(WorldMapUI.Instance.obj_MoreGameButton.activeSelf);
    }

    [Fact]
    public void ABannerThatIsNotAPngOrFailsIsNotKeptAndItsGameStaysHidden()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        server.Serve("list.csv", Header + "1,page.png,a,https://a.example\n2,gone.png,b,https://b.example\n3,huge.png,c,https://c.example\n4,good.png,d,https://d.example\n");
        server.Serve("page.png", "<html>not found</html>");
        server.Serve("gone.png", 503, null);
        // One pixel over the limit in width alone, with a height of 1, so a single side that is
        // too long has to be enough for refusal.
        server.Serve("huge.png", 200, TinyPng.Make(BannerImage.MaxSide + 1, 1));
        server.Serve("good.png", 200, TinyPng.Make(6, 3));
        var f = Game(folder, server.Url("list.csv"));
        Assert.True(TickUntil(f, () => OnMap(f) && Settled()));

        // mBooks keeps the four rows that were read, while GetBooks gives only those whose banner
        // is usable. A failed banner therefore hides its game without removing the row.
        Assert.Equal(4, MoreGameData.mBooks.Count);
        Assert.Equal(new[] { 4 }, MoreGameData.Instance.GetBooks().Select(b => b.id));
        Assert.Equal(new[] { "good.png" }, Directory.GetFiles(MoreGameData.Instance.CacheFolder).Select(Path.GetFileName));
    }

    /// <summary>The world map with the list of <paramref name="games"/> served and all its banners in the cache.</summary>
    private static StartupFixture MapWithGames(TempFolder folder, LoopbackServer server, int games, string devPage = "")
    {
        var text = new System.Text.StringBuilder(Header);
        for (int i = 1; i <= games; i++)
        {
            server.Serve("g" + i + ".png", 200, TinyPng.Make(4, 2));
            text.Append(i).Append(",g").Append(i).Append(".png,com.other.").Append(i).Append(",https://store.example/g").Append(i).Append('\n');
        }
        // A later call on the same server serves a new list under the same name; the panel test
        // goes from 2 games to 6 this way.
        server.Serve("list.csv", text.ToString());
        var f = Game(folder, server.Url("list.csv"), devPage: devPage);
        Assert.True(TickUntil(f, () => OnMap(f) && Settled()));
        Assert.Equal(games, MoreGameData.Instance.GetBooks().Count);
        return f;
    }

    /// <summary>
    /// Needs an open panel, since it goes through MoreGame.mInst. Inactive items are left out, so a
    /// panel with two games yields two.
    /// </summary>
    private static List<MoreGameItem> Banners()
    {
        var items = new List<MoreGameItem>();
        MoreGame.mInst.gameObject.GetComponentsInChildren(items, includeInactive: false);
        return items;
    }

    [Fact]
    public void ThePanelShowsUpToThreeDifferentGamesOneUnderTheOtherAndDrawsNoBoardRandomness()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        var f = MapWithGames(folder, server, 2);

        Assert.True(Seams.CrossPromotion.Open());
        var two = Banners();
        Assert.Equal(new[] { 0f, -MoreGame.ICON_HEIGHT }, two.Select(b => b.transform.localPosition.Y));
        // Sorted because the order in which the games are drawn is random; only the set of links
        // is fixed.
        Assert.Equal(new[] { "https://store.example/g1", "https://store.example/g2" }, two.Select(b => b.mStrLink).Order());
        Assert.All(two, b => Assert.StartsWith(FileTextures.Prefix, b.mImage.sprite));
        MoreGame.Close();
        f.Tick();

        using var more = new TempFolder();
        f = MapWithGames(more, server, 6);
        // The pick is random, so one opening could show three different games by luck; ten make a
        // repeated game likely to be noticed.
        for (int open = 0; open < 10; open++)
        {
            // Seeding with 77 before each opening fixes the board generator's position. Its next
            // draw must then equal the first draw of a fresh GameRandom(77), and a single draw
            // taken by Open would shift it.
            f.World.Random.SetSeed(77);
            Assert.True(Seams.CrossPromotion.Open());
            var three = Banners();
            Assert.Equal(new[] { 0f, -MoreGame.ICON_HEIGHT, -2f * MoreGame.ICON_HEIGHT }, three.Select(b => b.transform.localPosition.Y));
            Assert.Equal(3, three.Select(b => b.mStrLink).Distinct().Count());
            // The banners are drawn with the looks-only generator: the board's draws stay where they were.
            Assert.Equal(new GameRandom(77).NextUInt(), f.World.Random.NextUInt());
            MoreGame.Close();
            f.Tick();
            Assert.Null(MoreGame.mInst);
        }
    }

    [Fact]
    public void BackClosesThePanelFirstAndThenTheExitPopupUnderIt()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        var f = MapWithGames(folder, server, 1);
        var popups = PopupManager.Instance;
        var opener = new FakeOpener();
        WebOpener.Current = opener;

        f.World.Input.PressBack();
        f.Tick();
        var exit = Assert.IsType<ExitPopup>(popups.UsedFind(ExitPopup.PopupName));
        // The popup's opening animation has to end before its button is clicked.
        Assert.True(f.TickUntil(() => !exit.OnAnimation, 120));
        Assert.True(exit.pb_MoreGame.gameObject.activeInHierarchy);
        Click(f, At(exit.pb_MoreGame));
        Assert.True(Seams.CrossPromotion.IsShowing());
        // Over the exit popup the panel takes the pointer.
        Click(f, At(Assert.Single(Banners())));
        Assert.Equal(new[] { "https://store.example/g1" }, opener.Opened);

        f.World.Input.PressBack();
        f.Tick();
        // Runs on after the press to show that one press closes only the panel: an exit popup that
        // had begun to close would be gone or in animation by now.
        f.Tick(30);
        Assert.False(Seams.CrossPromotion.IsShowing());
        Assert.Null(MoreGame.mInst);
        Assert.Same(exit, popups.UsedFind(ExitPopup.PopupName));
        Assert.False(exit.OnAnimation);

        f.World.Input.PressBack();
        f.Tick();
        Assert.True(f.TickUntil(() => popups.GetUsedListCount() == 0, 120));
    }

    [Fact]
    public void ABannerOpensOnlyItsWebLinkAndTheDeveloperButtonShowsOnlyWithItsPage()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        using var log = new Meta.LogCapture();
        var opener = new FakeOpener();
        var f = MapWithGames(folder, server, 1);
        // Set after the start, and again after the second one below, so that the fake is current
        // whatever opener a start may have put there.
        WebOpener.Current = opener;
        Assert.True(Seams.CrossPromotion.Open());
        Assert.False(MoreGame.mInst.obj_DevButton.activeSelf);
        var banner = Assert.Single(Banners());
        var button = banner.GetComponent<UIButton>();

        // The first four links open nothing, yet three log lines are expected, so one of them is
        // dropped without that message. The last link opens with its space turned into %20 and its
        // query unchanged.
        foreach (var link in new[] { "file:///etc/passwd", "javascript:alert(1)", "  ", "store.example/x", "https://store.example/a b?c=1;d" })
        {
            banner.mStrLink = link;
            button.Click();
        }
        Assert.Equal(new[] { "https://store.example/a%20b?c=1;d" }, opener.Opened);
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("not an http or https address")));
        MoreGame.Close();
        f.Tick();

        using var other = new TempFolder();
        f = MapWithGames(other, server, 1, devPage: "https://store.example/dev");
        WebOpener.Current = opener;
        Assert.True(Seams.CrossPromotion.Open());
        Assert.True(MoreGame.mInst.obj_DevButton.activeSelf);
        MoreGame.mInst.obj_DevButton.GetComponent<UIButton>().Click();
        // The same fake collects over both games, so the developer page is the last entry, after
        // the banner's link.
        Assert.Equal("https://store.example/dev", opener.Opened[^1]);
    }

    [Fact]
    public void TheDesktopOpenerHandsTheAddressOverAsOneArgumentWithoutAShell()
    {
        using var folder = new TempFolder();
        string script = folder.File("opener.sh"), seen = folder.File("seen.txt"), pwned = folder.File("pwned");
        // The script writes its argument count and then each argument on a line of its own, so an
        // address passed whole gives "1" followed by the address.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '" + seen + "'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The ampersand, the semicolon and the $(...) mean something to a shell: if one read this
        // address, it would split it or run touch and create the file checked for below.
        string address = "https://store.example/x?a=1&b=$(touch " + pwned + ");touch " + pwned;

        Assert.True(new DesktopOpener(script).Open(address));
        // Open does not wait for the script, so the result is polled for up to 5000 ms. The
        // redirection creates the file before anything is written, hence the check for the closing
        // newline.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(seen) && File.ReadAllText(seen).EndsWith('\n'), 5000));
        Assert.Equal(new[] { "1", address }, File.ReadAllLines(seen));
        Assert.False(File.Exists(pwned));
        // A program that cannot be started gives false, not an exception.
        Assert.False(new DesktopOpener(folder.File("no-such-opener")).Open("https://store.example"));
    }
}
