/*
 * Runs the game's save and load calls against real files in a temporary folder. Machine stands for
 * one computer: it starts a fresh game, makes its own games service the current platform and signs
 * in, while all machines of a test share one cloud folder. Save and Load turn the callback style
 * of GameCenter into plain return values. Tests that need a special state put files into the cloud
 * folder themselves, with Version making valid ones of a chosen age.
 */
using System.Text;
using Tidelark.Game;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Services;

/// <summary>
/// Saved games of the local games service in a cloud folder: the round trip between two machines, the
/// conflict rule, refusing what is not a whole saved game of ours, and the write that is whole or not at all.
/// </summary>
[Collection("Game")]
public sealed class CloudSaveTests : IDisposable
{
    /// <summary>
    /// The name the options popup saves under, so the tests work on the same saved game as the
    /// player's button.
    /// </summary>
    private const string Name = OptionPopup.CloudSaveName;
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Just a path; the folder itself comes into being with the first save, or by a test that needs
    /// it earlier.
    /// </summary>
    private string Cloud => _temp.File("shared-cloud");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The time zone is fixed to UTC because the saved game's description holds a local time, which
    /// would otherwise differ from computer to computer.
    /// </summary>
    private sealed class StepClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now = start;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>A new game on one machine: its own data folder, the shared cloud folder, signed in.</summary>
    private LocalGamesService Machine(string dataFolder, StepClock clock = null)
    {
        // GameCenter is static, so calling this again replaces the earlier machine. After
        // Machine("b"), Save and Load act for b.
        _ = new GameRoot();
        var service = new LocalGamesService(new LocalSettings { CloudFolder = Cloud }, _temp.File(dataFolder), null);
        GameCenter.Platform = service;
        // The clock has to be in place before a save, which takes both its played time and its
        // description from it.
        GameCenter.Clock = clock ?? new StepClock(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));
        GameCenter.Login(_ => { });
        Assert.True(GameCenter.Authenticated);
        return service;
    }

    private static bool Save(string text)
    {
        bool? ok = null;
        GameCenter.SaveGame(Name, text, r => ok = r);
        // Fails if the callback has not run yet, so this relies on the service answering within
        // the call. A refused save is a plain false.
        return Assert.NotNull(ok);
    }

    private static string Load()
    {
        // The marker keeps an answer of null, which means the file was refused, apart from no
        // answer at all.
        string text = "unanswered";
        GameCenter.LoadGame(Name, t => text = t);
        Assert.NotEqual("unanswered", text);
        return text;
    }

    /// <summary>
    /// Builds the bytes of a whole, valid saved game, so that a test can set the played time by
    /// which copies are compared.
    /// </summary>
    private static byte[] Version(string name, long playedTime, string content)
        => new SavedGameFile { Name = name, Description = "", PlayedTime = playedTime, Data = Encoding.UTF8.GetBytes(content) }.ToBytes();

    [Fact]
    public void ASaveOnOneMachineLoadsOnAnotherThatSharesTheCloudFolder()
    {
        Machine("a");
        Assert.Equal("", Load());   // nothing saved yet: an empty saved game
        var record = new Tidelark.Game.Data { Acorn = 321, Stage = 9, TotalStar = 17 };
        Assert.True(Save(record.ToJson()));
        Assert.Equal(new[] { Name + CloudFolder.Ending }, Directory.GetFiles(Cloud).Select(Path.GetFileName));

        // The second machine has a data folder of its own, so the record can reach it only through
        // the cloud folder.
        Machine("b");
        Assert.Equal(record.ToJson(), Load());
    }

    [Fact]
    public void OfConflictingCopiesTheLongestPlayedTimeIsReadAndTheNextSaveSettlesThem()
    {
        var clock = new StepClock(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));
        Machine("a", clock);
        // Nothing has been saved yet, so the folder must be made before files are put into it.
        Directory.CreateDirectory(Cloud);
        string main = Path.Combine(Cloud, Name + ".save");
        string conflict = Path.Combine(Cloud, Name + ".sync-conflict-20250601-120000-ABCDEFG.save");
        string other = Path.Combine(Cloud, Name + "2.save");   // another saved game, not a version of this one
        File.WriteAllBytes(main, Version(Name, 1000, "older"));
        File.WriteAllBytes(conflict, Version(Name, 2000, "newer"));
        // Has the longest time of the three, 9000, so it would win if files were matched merely by
        // how their names begin.
        File.WriteAllBytes(other, Version(Name + "2", 9000, "someone else's"));

        Assert.Equal("newer", Load());
        File.WriteAllBytes(main, Version(Name, 2000, "same time"));
        Assert.Equal("same time", Load());   // a tie keeps the main file

        // Saving writes the main file and removes the conflicting copy, while the other saved game
        // is left alone.
        Assert.True(Save("latest"));
        Assert.False(File.Exists(conflict));
        Assert.True(File.Exists(other));
        var written = SavedGameFile.Parse(File.ReadAllBytes(main), out _);
        // The played time is the clock's time in milliseconds, far above the 2000 of the copies it
        // replaces.
        Assert.Equal(clock.Now.ToUnixTimeMilliseconds(), written.PlayedTime);
        Assert.Equal("Saved game at 2025-06-01 12:00:00", written.Description);

        // A later save on another machine wins over a copy made by this one, even after a restart.
        File.WriteAllBytes(conflict, Version(Name, written.PlayedTime - 1, "stale"));
        Assert.Equal("latest", Load());
    }

    /// <summary>Files that are not a whole saved game of ours, under the saved game's own name.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "cut short", good => good[..(good.Length / 2)] },
        { "not JSON", _ => Encoding.UTF8.GetBytes("PK\u0003\u0004 a zip, not a save") },
        { "foreign JSON", _ => Encoding.UTF8.GetBytes("{\"Acorn\":999999,\"Stage\":400}") },
        { "content changed", good => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"length\"", "\"length\": 1, \"x\"")) },
        { "another saved game", _ => Version("SomeOtherSave", 5, "{}") },
        { "empty file", _ => Array.Empty<byte>() },
    };

    /// <summary>
    /// A good file is saved first and then spoiled, so each row differs from a valid one in its own
    /// way. For the changed content, a field like "length": 20 turns into "length": 1, "x": 20, so
    /// the length no longer fits the data.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrForeignCloudFileIsRefusedAndLeftAsItIs(string what, Func<byte[], byte[]> damage)
    {
        Machine("a");
        Assert.True(Save(new Tidelark.Game.Data { Acorn = 5 }.ToJson()));
        string main = Path.Combine(Cloud, Name + ".save");
        byte[] bad = damage(File.ReadAllBytes(main));
        File.WriteAllBytes(main, bad);

        // null is the answer for a refused file; a saved game that does not exist yet gives an
        // empty text instead.
        Assert.True(Load() == null, what + " was read");
        // Saving must fail as well, or it would destroy a file that may belong to something else.
        Assert.False(Save(new Tidelark.Game.Data { Acorn = 6 }.ToJson()), what + " was written over");
        Assert.Equal(bad, File.ReadAllBytes(main));
    }

    [Fact]
    public void AWriteThatDiesHalfwayLeavesThePreviousSavedGameWhole()
    {
        var service = Machine("a");
        Assert.True(Save("first"));
        string main = Path.Combine(Cloud, Name + ".save");
        byte[] before = File.ReadAllBytes(main);

        // Replaces the step that puts the bytes on disk with one that stops after half of them, as
        // a full or lost disk would.
        service.Cloud.Writer = static (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("the disk went away");
        };
        // The exception stays inside the service, and the caller gets an ordinary failure.
        Assert.False(Save("second"));

        Assert.Equal(before, File.ReadAllBytes(main));
        Assert.Equal(new[] { main }, Directory.GetFiles(Cloud));   // no temporary file left behind
        Assert.Equal("first", Load());

        service.Cloud.Writer = AtomicFile.Plain;
        // Shows that the failed write leaves nothing behind that blocks the next one.
        Assert.True(Save("second"));
        Assert.Equal("second", Load());
    }

    [Fact]
    public void AchievementsAndScoresStayInThePreferencesFileBesideThePreferences()
    {
        string db = _temp.File("prefs.db");
        _ = new GameRoot();
        // The service works on the connection of the preferences store. Using blocks are disposed
        // in reverse order, so the service goes before the connection it borrows.
        using (var prefs = new SqlitePrefsStore(db))
        using (var service = new LocalGamesService(new LocalSettings { GamesPlayer = "Maren" }, _temp.Path, prefs.Connection))
        {
            prefs.SetInt("Acorn", 12);
            prefs.Flush();
            GameCenter.Platform = service;
            GameCenter.Login(_ => { });
            GameCenter.UnlockAchievement(GPGSIds.achievement_novice_runesmith_i, null);
            GameCenter.IncrementAchievement(GPGSIds.achievement_novice_runesmith_ii, 40, null);
            GameCenter.ReportLeaderboard(GPGSIds.leaderboard_highscore, 1500, null);
        }

        // A new game and a new store on the same file stand for a restart, so what is read below
        // must come from disk.
        _ = new GameRoot();
        using var reopened = new SqlitePrefsStore(db);
        using var again = new LocalGamesService(new LocalSettings { GamesPlayer = "Maren" }, _temp.Path, reopened.Connection);
        Assert.True(reopened.TryGetInt("Acorn", out int acorns) && acorns == 12);
        GameCenter.Platform = again;
        GameCenter.Login(_ => { });
        IReadOnlyList<AchievementProgress> progress = null;
        again.LoadAchievements(p => progress = p);
        // Unlocking is stored as progress 100, next to the partial 40 of the second achievement.
        Assert.Equal(new[] { (GPGSIds.achievement_novice_runesmith_i, 100.0), (GPGSIds.achievement_novice_runesmith_ii, 40.0) },
                     progress.Select(p => (p.Id, p.Progress)));
        GameCenter.LoadLeaderboard(GPGSIds.leaderboard_highscore, null);
        Assert.Equal(1500, GameCenter.mLeaderboards[GPGSIds.leaderboard_highscore]);

        // A lower score later never lowers the board's best.
        again.SubmitScore(GPGSIds.leaderboard_highscore, 200, _ => { });
        IReadOnlyList<LeaderboardScore> scores = null;
        again.LoadScores(GPGSIds.leaderboard_highscore, s => scores = s);
        // The player's id is made from the name in lower case: Maren becomes local:maren.
        Assert.Equal(new[] { new LeaderboardScore("local:maren", "Maren", 1500) }, scores);
    }

    [Fact]
    public void TheSettingsNameTheCloudFolderThePlayerAndWhetherSignInWorks()
    {
        var s = LocalSettings.Parse("{\"games_sign_in\": false, \"games_player\": \"Gully\", \"cloud_folder\": \"sync/tl\"}");
        Assert.Equal((false, "Gully", "sync/tl"), (s.GamesSignIn, s.GamesPlayer, s.CloudFolder));
        // A relative folder is taken from the data folder, while an absolute one, as in the last
        // case, stays as it is.
        Assert.Equal(Path.GetFullPath("/data/sync/tl"), LocalGamesService.CloudPath(s.CloudFolder, "/data"));
        Assert.Equal(Path.GetFullPath("/data/cloud"), LocalGamesService.CloudPath("", "/data"));
        Assert.Equal("/mnt/share", LocalGamesService.CloudPath("/mnt/share", "/data"));

        _ = new GameRoot();
        GameCenter.Platform = new LocalGamesService(s, _temp.Path, null);
        // Starts as null, so a login that did not answer within the call would fail the check just
        // like a wrong answer.
        bool? ok = null;
        GameCenter.Login(r => ok = r);   // no window: the sheet is skipped and the answer is at once
        Assert.False(ok);
        Assert.False(GameCenter.Authenticated);
    }
}
