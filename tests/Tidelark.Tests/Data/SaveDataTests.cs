/*
 * Checks how player progress moves between the preference store, the static UserData.data record
 * and the JSON cloud copy. A typical test makes a GameRoot, installs a memory store, seeds it,
 * runs DataParse.InitializeData and compares the record with the store. The order matters: a new
 * GameRoot replaces the store, and InitializeData needs the tables, whose daily-bonus rows set the
 * length of DailyData. Single entries are written back by UserData, whole records by
 * ApplyLoadedData.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Data;

[Collection("Game")]
public class SaveDataTests
{
    /// <summary>
    /// Returns the same instance that pPrefs now uses, so a test can seed keys before the load and
    /// count flushes after it. Call it after new GameRoot, or the store is replaced again.
    /// </summary>
    private static MemoryPrefsStore StartWithTables()
    {
        DataFixtures.SetTables();
        var store = new MemoryPrefsStore();
        pPrefs.Store = store;
        return store;
    }

    [Fact]
    public void A_first_start_with_empty_preferences_gives_the_defaults_of_a_new_device()
    {
        new GameRoot(1);
        StartWithTables();
        (bool bgm, bool sfx) switches = (false, false);
        // The pair starts as (false, false), the opposite of the expected defaults, so the check
        // below passes only if InitializeData pushes both switches through this hook.
        GameAudio.OnApplySwitches = (b, s) => switches = (b, s);

        DataParse.InitializeData();

        var d = UserData.data;
        Assert.True(DataParse.isLoaded);
        Assert.Equal((1, 0, 0, 0), (d.Stage, d.Acorn, d.TotalStar, d.TotalScore));
        Assert.Equal((1, 1, 1), (d.SpecialItem1, d.SpecialItem2, d.SpecialItem3));
        Assert.Equal((1, 1, 0), (d.BGM, d.SFX, d.GameSpeed));
        Assert.Equal((0, 0, 0, 0), (d.NoADS, d.Review, d.SpectialPackage1, d.SpectialPackage2));
        Assert.Equal("English", d.selectLocalize);
        Assert.Equal(0, d.DailyCount);
        Assert.Null(d.DailyDate);
        // The list is filled to its full length before any stage is played, so stage n can be
        // reached at index n - 1 from the start.
        Assert.Equal(Constants.MAX_STAGE, d.StageData.Count);
        // Comparing the written JSON covers all six fields at once and also fixes their order.
        Assert.All(d.StageData, s => Assert.Equal("{\"Score\":0,\"Star\":0,\"Cleared\":0,\"Failed\":0,\"Replay\":0,\"Continue\":0}", SaveJson.Write(s)));
        Assert.Equal(2, d.DailyData.Count); // one per daily-bonus row
        // GameData.stage is set from the record's Stage during the load; the two are separate
        // values.
        Assert.Equal(1, GameData.stage);
        Assert.Equal((true, true), switches);
        Assert.Equal("us-1", PARSINGDATA.FINDTEXT(1));
    }

    [Fact]
    public void Saved_entries_are_read_back_into_the_record()
    {
        new GameRoot(1);
        var store = StartWithTables();
        store.SetInt("Acorn", 320);
        store.SetInt("Stage", 12);
        // A saved 0 must win over the default of 1. If zero were read as "not set", a used-up item
        // would come back on the next start. The key also differs from its field: ITEM2 fills
        // SpecialItem2.
        store.SetInt("ITEM2", 0);
        store.SetInt("Package2", 1);
        store.SetInt("BGM", 0);
        store.SetInt("GameSpeed", 2);
        store.SetString("Localize", "Japanese");
        store.SetString("DailyDate", "638000000000000000");
        // Keys count from 1 and lists from 0, so Daily2 lands in DailyData[1] and Stage11 in
        // StageData[10].
        store.SetString("Daily2", "{\"dailyID\":2,\"isPickUp\":1,\"alreadyAds\":1}");
        store.SetString("Stage11", "{\"Score\":5400,\"Star\":3,\"Cleared\":2,\"Failed\":1,\"Replay\":0,\"Continue\":1}");
        store.SetString("Stage12", "");
        (bool bgm, bool sfx) switches = (true, false);
        // Only BGM was saved, as 0, so SFX takes its default of 1. The expected (false, true) is
        // the reverse of the starting pair, so neither half can pass by chance.
        GameAudio.OnApplySwitches = (b, s) => switches = (b, s);

        DataParse.InitializeData();

        var d = UserData.data;
        Assert.Equal((320, 12, 0, 1, 2), (d.Acorn, d.Stage, d.SpecialItem2, d.SpectialPackage2, d.GameSpeed));
        Assert.Equal(12, GameData.stage);
        Assert.Equal((false, true), switches);
        Assert.Equal("jp-1", PARSINGDATA.FINDTEXT(1));
        Assert.Equal("638000000000000000", d.DailyDate);
        Assert.Equal((2, 1, 1), (d.DailyData[1].dailyID, d.DailyData[1].isPickUp, d.DailyData[1].alreadyAds));
        Assert.Equal((5400, 3, 2, 1, 1), (d.StageData[10].Score, d.StageData[10].Star, d.StageData[10].Cleared, d.StageData[10].Failed, d.StageData[10].Continue));
        Assert.Equal(0, d.StageData[11].Score);
    }

    [Fact]
    public void A_broken_saved_entry_takes_its_default_and_nothing_else_is_lost()
    {
        new GameRoot(1);
        var store = StartWithTables();
        store.SetString("Stage1", "{\"Score\":100,\"Star\":1,\"Cleared\":1,\"Failed\":0,\"Replay\":0,\"Continue\":0}");
        // The broken entries fail in different ways: Stage2 is cut off, Stage3 is valid JSON with
        // a text where a number belongs, and Daily1 is an array instead of an object. Stage4 is
        // good and follows them, which shows that the load goes on after a failure.
        store.SetString("Stage2", "{\"Score\":12");
        store.SetString("Stage3", "{\"Score\":\"many\"}");
        store.SetString("Stage4", "{\"Score\":300,\"Star\":2,\"Cleared\":1,\"Failed\":0,\"Replay\":0,\"Continue\":0}");
        store.SetString("Daily1", "[]");
        store.SetInt("Acorn", 40);
        using var log = new DataFixtures.LogCapture();

        DataParse.InitializeData();

        var stages = UserData.data.StageData;
        Assert.Equal((100, 0, 0, 300), (stages[0].Score, stages[1].Score, stages[2].Score, stages[3].Score));
        Assert.Equal(0, UserData.data.DailyData[0].isPickUp);
        Assert.Equal(40, UserData.data.Acorn);
        // The quotes are part of the search text, so "Stage1" cannot match a message about
        // "Stage10".
        Assert.Equal(1, log.Count("\"Stage2\""));
        Assert.Equal(1, log.Count("\"Stage3\""));
        Assert.Equal(1, log.Count("\"Daily1\""));
        Assert.Equal(0, log.Count("\"Stage1\""));
    }

    [Fact]
    public void A_stage_entry_is_saved_as_json_in_field_order_and_flushed()
    {
        new GameRoot(1);
        var store = StartWithTables();
        DataParse.InitializeData();
        // Taken after the load, so that any flushes made while starting up do not count towards
        // the one expected from SaveStageData.
        int flushes = store.FlushCount;

        // What the win routine records for a first win of stage 3 with two stars.
        var s3 = UserData.data.StageData[2];
        // The entry is changed in place inside the record. SaveStageData takes the stage number,
        // not the index: 3 writes StageData[2] under the key Stage3.
        s3.Score = 4321; s3.Star = 2; s3.Cleared = 1;
        UserData.SaveStageData(3);

        Assert.True(store.TryGetString("Stage3", out var json));
        Assert.Equal("{\"Score\":4321,\"Star\":2,\"Cleared\":1,\"Failed\":0,\"Replay\":0,\"Continue\":0}", json);
        Assert.Equal(flushes + 1, store.FlushCount);

        // No new GameRoot here, since that would swap the store and lose the entry just written.
        DataParse.InitializeData(); // and it comes back on the next start
        Assert.Equal((4321, 2, 1), (UserData.data.StageData[2].Score, UserData.data.StageData[2].Star, UserData.data.StageData[2].Cleared));
    }

    [Fact]
    public void A_daily_entry_is_saved_as_json_in_field_order()
    {
        new GameRoot(1);
        var store = StartWithTables();
        DataParse.InitializeData();
        UserData.data.DailyData[0].dailyID = 1;
        UserData.data.DailyData[0].isPickUp = 1;

        // The argument counts from 1 as well: it writes DailyData[0] under Daily1.
        UserData.SaveDailyData(1);

        Assert.True(store.TryGetString("Daily1", out var json));
        Assert.Equal("{\"dailyID\":1,\"isPickUp\":1,\"alreadyAds\":0}", json);
    }

    [Fact]
    public void SavePrefsData_before_the_save_was_loaded_writes_nothing()
    {
        new GameRoot(1);
        var store = StartWithTables();
        UserData.data.Acorn = 999;

        // isLoaded is still false because InitializeData has not run. Writing now would put the
        // values of a fresh record over whatever progress the store holds.
        DataParse.SavePrefsData();

        Assert.False(store.HasKey("Acorn"));
        Assert.False(store.HasKey("Stage1"));
        Assert.Equal(0, store.FlushCount);
    }

    [Fact]
    public void The_record_json_has_every_field_in_declaration_order()
    {
        new GameRoot(1);
        // Game.Data needs its prefix: inside this namespace a bare Data means the namespace
        // Tidelark.Tests.Data.
        var d = new Game.Data { Acorn = 7, selectLocalize = "Korean", DailyDate = "1" };
        d.DailyData.Add(new DailyData { dailyID = 1 });
        d.StageData.Add(new StageData { Score = 9 });
        d.RestoreData.Add("r");

        // A bare record has its three special items at 0, while InitializeData on an empty store
        // gives 1 of each. The keys, SpectialPackage1 included, are the format of the cloud copy;
        // a changed key would no longer be filled from copies already saved.
        Assert.Equal(
            "{\"Acorn\":7,\"Stage\":1,\"TotalStar\":0,\"TotalScore\":0,\"BGM\":1,\"SFX\":1,\"GameSpeed\":0," +
            "\"SpecialItem1\":0,\"SpecialItem2\":0,\"SpecialItem3\":0,\"NoADS\":0,\"Review\":0," +
            "\"SpectialPackage1\":0,\"SpectialPackage2\":0,\"selectLocalize\":\"Korean\",\"DailyCount\":0,\"DailyDate\":\"1\"," +
            "\"DailyData\":[{\"dailyID\":1,\"isPickUp\":0,\"alreadyAds\":0}]," +
            "\"StageData\":[{\"Score\":9,\"Star\":0,\"Cleared\":0,\"Failed\":0,\"Replay\":0,\"Continue\":0}]," +
            "\"RestoreData\":[\"r\"]}",
            d.ToJson());
    }

    [Fact]
    public void The_cloud_copy_parses_back_and_fills_what_it_lacks_with_defaults()
    {
        new GameRoot(1);
        var d = new Game.Data { Acorn = 55, Stage = 9, NoADS = 2, selectLocalize = "Japanese" };
        d.StageData.Add(new StageData { Score = 1200, Star = 3, Cleared = 1 });

        var back = Game.Data.FromJson(d.ToJson());
        Assert.Equal(d.ToJson(), back.ToJson());

        // A null list element becomes a default entry and keeps its place, so the Star of 2 stays
        // with the second stage. A null or absent list becomes an empty one, and absent numbers
        // take the record's own defaults, such as 1 for Stage and BGM.
        var partial = Game.Data.FromJson("{\"Acorn\":3,\"StageData\":[null,{\"Star\":2}],\"DailyData\":null}");
        Assert.Equal((3, 1, 1), (partial.Acorn, partial.Stage, partial.BGM));
        Assert.Equal((0, 2), (partial.StageData[0].Star, partial.StageData[1].Star));
        Assert.Empty(partial.DailyData);
        Assert.Empty(partial.RestoreData);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("{\"Acorn\":")]
    [InlineData("[1,2]")]
    public void A_cloud_copy_that_is_empty_or_broken_gives_no_record(string json)
    {
        new GameRoot(1);
        // Unusable text gives null, not an exception: {"Acorn": is cut off, [1,2] is valid JSON
        // but no object, and a JSON null holds no record. Callers have to check the result before
        // applying it.
        Assert.Null(Game.Data.FromJson(json));
    }

    [Fact]
    public void A_cloud_load_replaces_the_record_writes_every_entry_and_switches_the_language()
    {
        new GameRoot(1);
        var store = StartWithTables();
        DataParse.InitializeData();
        // Fixes the English starting point, so that the Japanese text further down proves a
        // switch.
        Assert.Equal("us-1", PARSINGDATA.FINDTEXT(1));

        var cloud = new Game.Data { Acorn = 800, Stage = 25, selectLocalize = "Japanese" };
        cloud.StageData.Add(new StageData { Score = 70, Star = 1, Cleared = 1 }); // shorter than the stage list
        // The copy arrives with one stage and no daily entries. ApplyLoadedData pads the lists to
        // MAX_STAGE stages and 2 daily entries and writes them all; without the padding the last
        // stage key and Daily2 would be missing.
        DataParse.ApplyLoadedData(Game.Data.FromJson(cloud.ToJson()));

        Assert.Equal("jp-1", PARSINGDATA.FINDTEXT(1));
        Assert.Equal(25, GameData.stage);
        Assert.True(store.TryGetInt("Acorn", out int acorn) && acorn == 800);
        Assert.True(store.TryGetString("Localize", out var lang) && lang == "Japanese");
        Assert.True(store.TryGetString("Stage1", out var s1) && s1.Contains("\"Score\":70"));
        Assert.True(store.HasKey("Stage" + Constants.MAX_STAGE));
        Assert.True(store.HasKey("Daily2"));
        Assert.Equal(Constants.MAX_STAGE, UserData.data.StageData.Count);
        Assert.Equal(2, UserData.data.DailyData.Count);

        DataParse.InitializeData(); // what was written is what the next start reads
        Assert.Equal((800, 25, 70), (UserData.data.Acorn, UserData.data.Stage, UserData.data.StageData[0].Score));
    }

    [Fact]
    public void A_new_game_root_forgets_the_record_the_store_and_the_seams()
    {
        new GameRoot(1);
        var store = StartWithTables();
        DataParse.InitializeData();
        // Each value set from here on differs from what a new root gives, so anything left over
        // would show.
        UserData.data.Acorn = 10;
        pPrefs.SetInt("Acorn", 10, true);
        DataParse.RemoteConfig = new MemoryRemoteConfig();
        DeviceInfo.LanguageName = "Korean";
        int calls = 0;
        GameAudio.OnApplySwitches = (_, _) => calls++;

        new GameRoot(1);
        // Calls the switch routine after the reset; the count stays 0 only if the new root dropped
        // the old hook.
        GameAudio.ApplySwitches(true, true);

        Assert.False(DataParse.isLoaded);
        Assert.Equal(0, UserData.data.Acorn);
        Assert.Empty(UserData.data.StageData);
        Assert.NotSame(store, pPrefs.Store);
        Assert.False(pPrefs.HasKey("Acorn"));
        Assert.Null(DataParse.RemoteConfig);
        Assert.Equal("English", DeviceInfo.LanguageName);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Preference_writes_flush_only_when_asked()
    {
        new GameRoot(1);
        var store = StartWithTables();

        // The last argument asks for a flush. Without it the value is still readable at once
        // through pPrefs, as the checks below show, but the store is not told to flush.
        pPrefs.SetInt("Acorn", 5, false);
        pPrefs.SetString("DailyDate", "x", false);
        Assert.Equal(0, store.FlushCount);
        pPrefs.SetInt("Acorn", 6, true);
        Assert.Equal(1, store.FlushCount);

        Assert.Equal(6, pPrefs.GetInt("Acorn", 0));
        Assert.Equal("x", pPrefs.GetString("DailyDate", null));
        Assert.Equal(-3, pPrefs.GetInt("Missing", -3));
        Assert.Equal("d", pPrefs.GetString("Missing", "d"));
    }

    /// <summary>
    /// Throws from every member, so whichever store call pPrefs makes, it has to catch the error
    /// itself.
    /// </summary>
    private sealed class BrokenStore : IPrefsStore
    {
        public bool TryGetInt(string key, out int value) => throw new IOException("disk gone");
        public bool TryGetString(string key, out string value) => throw new IOException("disk gone");
        public void SetInt(string key, int value) => throw new IOException("disk gone");
        public void SetString(string key, string value) => throw new IOException("disk gone");
        public bool HasKey(string key) => throw new IOException("disk gone");
        public void DeleteKey(string key) => throw new IOException("disk gone");
        public void Flush() => throw new IOException("disk gone");
    }

    [Fact]
    public void A_failing_store_reads_as_empty_and_is_logged_once_per_kind_of_failure()
    {
        new GameRoot(1);
        DataFixtures.SetTables();
        pPrefs.Store = new BrokenStore();
        using var log = new DataFixtures.LogCapture();

        DataParse.InitializeData();
        // Two failing writes, each with a flush, after a load with many failing reads: every kind
        // of failure repeats, or could, yet is logged once.
        pPrefs.SetInt("Acorn", 1, true);
        pPrefs.SetInt("Acorn", 2, true);

        Assert.Equal(1, UserData.data.Stage);
        // A bare record would hold 0 here, so the 1 shows that a failed read takes the load's
        // default, as a missing key does.
        Assert.Equal(1, UserData.data.SpecialItem1);
        Assert.Equal(1, log.Count("could not read"));
        Assert.Equal(1, log.Count("could not write"));
        Assert.Equal(1, log.Count("could not flush"));
    }
}
