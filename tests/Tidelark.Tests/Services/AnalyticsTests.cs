/*
 * Checks which game events are kept, in what form, and how they travel on to a collector. Game
 * sets up a fresh game whose local settings point at a temporary folder, and LogLines reads back
 * the event file written there. Some tests log through the game's own Seams.Analytics, others
 * build an AnalyticsLayer to choose its clock or its gathering time. With a collector address,
 * events go both to the file and to a loopback server, and the tests compare the two.
 */
using System.Diagnostics;
using System.Text.Json;
using Tidelark.Game;
using Tidelark.Tests.Store;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Services;

[Collection("Game")]
public class AnalyticsTests
{
    /// <summary>
    /// Time stands still until a test sets Now, so the timestamps in the expected lines can be
    /// written out exactly.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        public DateTimeOffset Now = new(2031, 4, 5, 6, 7, 8, 9, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>A new game whose settings keep the data folder <paramref name="folder"/>; the start-up check answered <paramref name="dependency"/>.</summary>
    private static void Game(TempFolder folder, bool network = true, int dependency = 0, string collector = "")
    {
        _ = new GameRoot();
        // The address is pasted into the JSON text as it is, so it must not contain quotes or
        // backslashes.
        var settings = LocalSettings.Parse("{ \"network\": " + (network ? "true" : "false") + ", \"analytics_url\": \"" + collector + "\" }");
        settings.Folder = folder.Path;
        PlatformServices.UseLocal(settings);
        // Set last, once the root and the services exist. 0 is the answer under which events are
        // kept.
        Analytics.CurrentDependency = dependency;
    }

    private static string[] LogLines(TempFolder folder)
    {
        // The file does not exist until an event is kept, so a missing file reads as no lines.
        string path = folder.File(AnalyticsFile.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    /// <summary>
    /// One row keeps the event. The others each spoil a single condition: the network, or the
    /// start-up answer with 1, -1 or the missing value.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 0)]
    [InlineData(true, -1, 0)]
    [InlineData(true, Analytics.DependencyMissing, 0)]
    public void AnEventIsKeptOnlyWithTheNetworkAndAUsableService(bool network, int dependency, int kept)
    {
        using var folder = new TempFolder();
        Game(folder, network, dependency);
        Seams.Analytics.LogEvent("Stage", "Stage0007", "Clear");
        Assert.Equal(kept, LogLines(folder).Length);
    }

    [Fact]
    public void BeforeTheStartUpCheckAnswersNothingIsKept()
    {
        using var folder = new TempFolder();
        // Built by hand and not through Game, which would set the start-up answer that this test
        // needs to be absent.
        _ = new GameRoot();
        var settings = new LocalSettings { Folder = folder.Path };
        PlatformServices.UseLocal(settings);
        Seams.Analytics.LogEvent("Story", "Story0001", "Done");
        Assert.Empty(LogLines(folder));
    }

    [Fact]
    public void EachEventIsOneJsonObjectALineWithTimeEventParameterAndValue()
    {
        using var folder = new TempFolder();
        Game(folder);
        var clock = new FixedClock();
        var layer = new AnalyticsLayer(clock);
        layer.LogEvent("Stage", "Stage0012", "Use_ItemITEM2");
        // 61 seconds carry into the minute: 06:07:08.009 becomes 06:08:09.009.
        clock.Now = clock.Now.AddSeconds(61);
        // Quotes, a line break and a non-Latin text must not break the one-line form.
        layer.LogEvent("DAILY_REWARD", "D3 \"x\"\n", "일");

        var lines = LogLines(folder);
        Assert.Equal(new[]
        {
            "{\"time\":\"2031-04-05T06:07:08.009Z\",\"event\":\"Stage\",\"parameter\":\"Stage0012\",\"value\":\"Use_ItemITEM2\"}",
            "{\"time\":\"2031-04-05T06:08:09.009Z\",\"event\":\"DAILY_REWARD\",\"parameter\":\"D3 \\u0022x\\u0022\\n\",\"value\":\"\\uC77C\"}",
        }, lines);
        // Parsing the line back proves that the escapes stand for the original text and lose
        // nothing.
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("D3 \"x\"\n", doc.RootElement.GetProperty("parameter").GetString());
        Assert.Equal("일", doc.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void TheLogTurnsOverAtItsSizeKeepingOneOlderFile()
    {
        using var folder = new TempFolder();
        var file = new AnalyticsFile(folder.Path, maxBytes: 200);
        string Line(int i) => new AnalyticsEvent(DateTimeOffset.UnixEpoch, "Stage", "Stage" + i.ToString("D4"), "Clear").ToJson();
        // The text is plain ASCII, so its length equals its bytes, plus one for the line break.
        // The D4 format gives every line the same size: 91 + 1 = 92 bytes.
        int lineBytes = Line(0).Length + 1;
        for (int i = 0; i < 20; i++) file.Append(Line(i));

        var current = File.ReadAllLines(file.FilePath);
        var older = File.ReadAllLines(file.OlderPath);
        Assert.True(new FileInfo(file.FilePath).Length <= 200);
        Assert.True(new FileInfo(file.OlderPath).Length <= 200);
        // 200 / 92 gives 2 whole lines in a full file. With two files of 2 lines, the range
        // checked next starts at 20 - 2 - 2 = 16.
        Assert.Equal(200 / lineBytes, older.Length);
        // Nothing is lost between the two files, the newest line is last, and only the oldest ones are gone.
        Assert.Equal(Enumerable.Range(20 - older.Length - current.Length, older.Length + current.Length).Select(Line), older.Concat(current));
        Assert.Equal(new[] { AnalyticsFile.FileName, AnalyticsFile.OlderFileName }.Order(), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void EventsReachALoopbackCollectorInBatchesInTheirOrder()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        server.Serve("events", 200, null);
        Game(folder, collector: server.Url("events"));
        var layer = new AnalyticsLayer(gather: TimeSpan.FromMilliseconds(50));

        for (int i = 0; i < 120; i++) layer.LogEvent("Stage", "Stage" + i.ToString("D4"), "Clear");
        // Sending goes on apart from the logging calls, so the test waits until nothing is queued
        // or under way.
        Assert.True(SpinWait.SpinUntil(() => layer.Collector.IsIdle, 10_000), "the batches never went out");

        var posts = server.Requests.Where(r => r.Path == "/events").ToArray();
        Assert.All(posts, p => Assert.Equal("POST", p.Method));
        // GetRawText returns each element exactly as it was sent, which allows a comparison with
        // the file's lines character by character.
        var batches = posts.Select(p => JsonDocument.Parse(p.Body).RootElement.EnumerateArray().Select(e => e.GetRawText()).ToArray()).ToArray();
        // Fewer than three batches would need one of 60 events or more; 120 is the case of one
        // event a batch.
        Assert.InRange(batches.Length, 3, 120);
        Assert.All(batches, b => Assert.InRange(b.Length, 1, AnalyticsCollector.BatchSize));
        // The collector gets exactly what the file keeps, in the same order.
        Assert.Equal(LogLines(folder), batches.SelectMany(b => b));
        Assert.Equal(batches.Length, layer.Collector.BatchesSent);
    }

    [Fact]
    public void AFailingOrSlowCollectorIsLoggedOnceAndNeverHoldsTheGame()
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer();
        using var log = new LogCapture(server.Prefix);
        server.Serve("events", 500, null);
        Game(folder, collector: server.Url("events"));
        var layer = new AnalyticsLayer(gather: TimeSpan.FromMilliseconds(20));

        var watch = Stopwatch.StartNew();
        // Waiting for idle in each round makes the collector fail again after its first failure
        // was logged, so a repeated message would show.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 60; i++) layer.LogEvent("Stage", "Stage0001", "Fail");
            Assert.True(SpinWait.SpinUntil(() => layer.Collector.IsIdle, 10_000));
        }
        Assert.Single(log.Lines);
        Assert.Contains("500", log.Lines[0]);
        // 3 rounds of 60 events: the file keeps them all although no batch was accepted.
        Assert.Equal(180, LogLines(folder).Length);
        Assert.Equal(0, layer.Collector.BatchesSent);

        // A collector that never answers: the events are queued and the game's call returns at once.
        server.Serve("events", 200, null, TimeSpan.FromSeconds(30));
        watch.Restart();
        // Twice the queue's capacity is sure to overfill it while the server sits on its answer
        // for 30 seconds.
        for (int i = 0; i < 2 * AnalyticsCollector.Capacity; i++) layer.LogEvent("Stage", "Stage0002", "Clear");
        // The limit lies far below those 30 seconds, so a call that waited for the server would
        // break it.
        Assert.True(watch.ElapsedMilliseconds < 2000, "logging waited for the collector: " + watch.ElapsedMilliseconds + " ms");
        Assert.Contains(log.Lines, l => l.Contains("is full"));
    }

    [Fact]
    public void AnAddressThatIsNotHttpIsRefusedAndTheFileStillKeepsEvents()
    {
        using var folder = new TempFolder();
        Game(folder, collector: "file:///etc/passwd");
        var layer = new AnalyticsLayer();
        layer.LogEvent("FREE_GOLD", "Menu", "Menu");
        // A refused address leaves the layer without a collector, and the event still goes to the
        // file.
        Assert.Null(layer.Collector);
        Assert.Single(LogLines(folder));
    }
}
