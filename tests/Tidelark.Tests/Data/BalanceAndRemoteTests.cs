/*
 * Follows the tunable numbers of the game from their sources into the static GameSystemData,
 * PARSINGDATA and UserData. A new GameRoot puts the defaults in place, LoadTables lays the small
 * tables of DataFixtures over them, and SetRemoteConfigData lays remote values over those, so the
 * calls have to come in that order. Input that does not parse or makes no sense leaves the earlier
 * value standing and is logged. Further tests cover the limits on balances and saved values, and
 * the list of goal kinds that is read from the level texts.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Data;

/// <summary>
/// The values under test are static and shared by the whole process, so this class must not run
/// beside others that load tables or build a GameRoot.
/// </summary>
[Collection("Game")]
public class BalanceAndRemoteTests
{
    /// <summary>
    /// The order matters: the texts are put in place, parsed into PARSINGDATA, and then copied from
    /// there into GameSystemData.
    /// </summary>
    private static void LoadTables()
    {
        DataFixtures.SetTables();
        DataParse.DataParsingLoad();
        DataParse.SetGameSystemData();
    }

    /// <summary>
    /// CONTINUE_GOLD stands twice in the table, first as 900 and last as 1. Expecting 900 pins down
    /// that the first row wins.
    /// </summary>
    [Fact]
    public void Balance_values_are_copied_with_ints_floored_and_floats_kept()
    {
        new GameRoot(1);
        LoadTables();

        Assert.Equal(900, GameSystemData.CONTINUE_GOLD);
        Assert.Equal(2, GameSystemData.BASE_SCORE);              // 2.9
        Assert.Equal(-1, GameSystemData.LINE_SCORE);             // -0.5: a floor, not a cut towards zero
        Assert.Equal(12.25f, GameSystemData.BALLOON_TIME);
        Assert.Equal(7.5f, GameSystemData.BALLOON_APPEAR_MAX_TIME); // from "PRESENT_MAXTIME"
    }

    /// <summary>
    /// The capture opens before the tables are loaded, because the message about the missing key is
    /// written during that load. ADS_REWARD is not in the table and keeps its default of 200.
    /// </summary>
    [Fact]
    public void A_balance_key_the_table_lacks_keeps_its_default_and_is_named_once_in_the_log()
    {
        new GameRoot(1);
        using var log = new DataFixtures.LogCapture();
        LoadTables();

        Assert.Equal(200, GameSystemData.ADS_REWARD);
        Assert.Equal(15, GameSystemData.REVIEW_STAGE);
        Assert.Equal(5, GameSystemData.CONTINUE_BOMB_COUNT); // no balance key at all
        Assert.Equal(1, log.Count("ADS_REWARD"));
    }

    [Fact]
    public void A_new_game_root_puts_the_defaults_back()
    {
        new GameRoot(1);
        LoadTables();
        // Gives the list an entry, so that finding it empty afterwards proves the new root cleared
        // it.
        GameSystemData.LEVEL_DATA.Add(LevelType.CROWN);

        new GameRoot(1);

        Assert.Equal(500, GameSystemData.CONTINUE_GOLD);
        Assert.Equal(10, GameSystemData.BASE_SCORE);
        Assert.Equal(2.0f, GameSystemData.BALLOON_APPEAR_MAX_TIME);
        Assert.Empty(GameSystemData.LEVEL_DATA);
    }

    /// <summary>
    /// A DAILY value is three numbers: two quantities and a flag that is true for anything but 0.
    /// So "100,2,0" reads as 100, 2, false and "5,0,3" as 5, 0, true. The number in DAILY1 counts
    /// from 1, while the list counts from 0.
    /// </summary>
    [Fact]
    public void Remote_values_replace_the_table_values_they_name()
    {
        new GameRoot(1);
        LoadTables();
        DataParse.RemoteConfig = new MemoryRemoteConfig()
            .Set("CONTINUE_GOLD", "750")
            .Set("ADS_STAGE", "20")
            .Set("BALLOON_TIME", "9")
            .Set("PRESENT_MINTIME", "1.5")
            .Set("PRESENT_MAXTIME", "4.25")
            .Set("DAILY1", "100,2,0")
            .Set("DAILY2", "5,0,3")
            .Set("ITEM3_PRICE", "999");

        // True says that the fetch succeeded. RemoteConfig has to be set before this call, which
        // reads it.
        DataParse.SetRemoteConfigData(true);

        Assert.Equal(750, GameSystemData.CONTINUE_GOLD);
        Assert.Equal(20, GameSystemData.ADS_STAGE);
        Assert.Equal(9f, GameSystemData.BALLOON_TIME);
        Assert.Equal(1.5f, GameSystemData.PRESENT_MINTIME);
        Assert.Equal(4.25f, GameSystemData.BALLOON_APPEAR_MAX_TIME);
        var days = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA;
        Assert.Equal((100, 2, false), (days[0].BONUS_QTY1, days[0].BONUS_QTY2, days[0].BONUS_RANK));
        Assert.Equal((5, 0, true), (days[1].BONUS_QTY1, days[1].BONUS_QTY2, days[1].BONUS_RANK));
        Assert.Equal(999, PARSINGDATA.ITEM_DATA.FIND("ITEM3").ITEM_PRICE);
        Assert.Equal(100, PARSINGDATA.ITEM_DATA.FIND("ITEM1").ITEM_PRICE); // not configured
        Assert.Equal(2, GameSystemData.BASE_SCORE);                       // has no remote key
    }

    [Fact]
    public void Remote_values_that_do_not_parse_keep_the_table_value_and_are_logged()
    {
        new GameRoot(1);
        LoadTables();
        DataParse.RemoteConfig = new MemoryRemoteConfig()
            .Set("CONTINUE_GOLD", "lots")
            .Set("BALLOON_TIME", "5.5")      // an integer key
            .Set("PRESENT_MINTIME", "1,5")   // decimals use a point
            .Set("INTERSTITIAL_ADS", "")
            .Set("DAILY1", "100,2")
            .Set("DAILY2", "1,x,0")
            .Set("ITEM1_PRICE", null);
        // Opened after the tables are loaded, so messages from that load cannot add to the counts
        // below.
        using var log = new DataFixtures.LogCapture();

        DataParse.SetRemoteConfigData(true);

        Assert.Equal(900, GameSystemData.CONTINUE_GOLD);
        Assert.Equal(12.25f, GameSystemData.BALLOON_TIME);
        // The table has no row for PRESENT_MINTIME or INTERSTITIAL_ADS, so what survives here is
        // the default of each.
        Assert.Equal(1.0f, GameSystemData.PRESENT_MINTIME);
        Assert.Equal(2, GameSystemData.INTERSTITIAL_ADS);
        var days = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA;
        // A daily bonus is replaced as a whole or not at all: "1,x,0" starts with a good number,
        // yet day two keeps 80, 1 and true.
        Assert.Equal((50, 0, false), (days[0].BONUS_QTY1, days[0].BONUS_QTY2, days[0].BONUS_RANK));
        Assert.Equal((80, 1, true), (days[1].BONUS_QTY1, days[1].BONUS_QTY2, days[1].BONUS_RANK));
        Assert.Equal(100, PARSINGDATA.ITEM_DATA.FIND("ITEM1").ITEM_PRICE);
        // The space after the key keeps it from also matching a longer key that begins the same
        // way.
        foreach (var key in new[] { "CONTINUE_GOLD", "BALLOON_TIME", "PRESENT_MINTIME", "INTERSTITIAL_ADS", "DAILY1", "DAILY2", "ITEM1_PRICE" })
            Assert.Equal(1, log.Count("remote value " + key + " "));
    }

    [Fact]
    public void Remote_values_outside_what_they_can_mean_keep_the_table_value_and_are_logged()
    {
        new GameRoot(1);
        LoadTables();
        DataParse.RemoteConfig = new MemoryRemoteConfig()
            .Set("STAGE_REWARD", "2147483647")   // would overflow the acorns
            .Set("CONTINUE_GOLD", "-500")        // would pay the player for a continue
            .Set("PRESENT_MINTIME", "-1.5")
            .Set("ITEM2_PRICE", "-1");
        // The test table does not set STAGE_REWARD, so the value before the call is noted here
        // instead of being written out as a number.
        int reward = GameSystemData.STAGE_REWARD;
        using var log = new DataFixtures.LogCapture();

        DataParse.SetRemoteConfigData(true);

        Assert.Equal((reward, 900, 1.0f), (GameSystemData.STAGE_REWARD, GameSystemData.CONTINUE_GOLD, GameSystemData.PRESENT_MINTIME));
        Assert.True(PARSINGDATA.ITEM_DATA.FIND("ITEM2").ITEM_PRICE >= 0);
        foreach (var key in new[] { "STAGE_REWARD", "CONTINUE_GOLD", "PRESENT_MINTIME", "ITEM2_PRICE" })
            Assert.Equal(1, log.Count("remote value " + key + " "));
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue. The first case would pass the top by 20 and
    /// stops there, the second would come to -25 and gives 0, and the third is a plain sum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 30, int.MaxValue)]
    [InlineData(5, -30, 0)]
    [InlineData(100, 30, 130)]
    public void A_balance_never_wraps_round_nor_goes_below_nothing(int held, int amount, int after)
        => Assert.Equal(after, Balance.Add(held, amount));

    /// <summary>
    /// Stage is held to 1 at the bottom and 401 at the top, counts to 0 at the bottom and GameSpeed
    /// to 2 at the top. The last case shows that a value within its limits is left alone.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.Stage, -3, 1)]
    [InlineData(SaveKeys.Stage, 99999, 401)]
    [InlineData(SaveKeys.Acorn, -2, 0)]
    [InlineData(SaveKeys.Item2, -7, 0)]
    [InlineData(SaveKeys.GameSpeed, 9, 2)]
    [InlineData(SaveKeys.Stage, 17, 17)]
    public void Saved_values_are_held_to_their_meaning_when_read(string key, int saved, int read)
    {
        new GameRoot(1);
        LoadTables();
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(key, saved);
        // The store must be swapped in before LoadPrefsData, which reads it and fills
        // UserData.data.
        pPrefs.Store = prefs;

        DataParse.LoadPrefsData();

        var d = UserData.data;
        int value = key switch
        {
            SaveKeys.Stage => d.Stage,
            SaveKeys.Acorn => d.Acorn,
            SaveKeys.Item2 => d.SpecialItem2,
            _ => d.GameSpeed,
        };
        Assert.Equal(read, value);
    }

    /// <summary>
    /// Both values would be valid, so the false passed below is the one reason they are not
    /// applied.
    /// </summary>
    [Fact]
    public void Remote_values_are_ignored_when_the_fetch_did_not_succeed()
    {
        new GameRoot(1);
        LoadTables();
        DataParse.RemoteConfig = new MemoryRemoteConfig().Set("CONTINUE_GOLD", "1").Set("DAILY1", "1,1,1");

        DataParse.SetRemoteConfigData(false);

        Assert.Equal(900, GameSystemData.CONTINUE_GOLD);
        Assert.Equal(50, PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA[0].BONUS_QTY1);
    }

    [Fact]
    public void Level_goal_kinds_line_up_with_stage_numbers_even_when_a_level_text_is_unreadable()
    {
        new GameRoot(1);
        // Gives each stage n the goal kind n % 9, so that a shifted list shows up. The lines end
        // in \r\n, which means a carriage return follows the number and must not spoil it.
        for (int n = 0; n <= Constants.MAX_STAGE; n++)
            TextResources.Set("Data/Level/" + n.ToString("D4"), "LEVEL_TURN 20\r\nLEVEL_TYPE " + (n % 9) + "\r\nCLEAR_SCORE 0\r\n");
        TextResources.Set("Data/Level/0002", "LEVEL_TURN 5\nLEVEL_TYPE 4 \nLEVEL_TYPE 8\n"); // first line counts
        TextResources.Set("Data/Level/0005", null);                                        // missing
        // The key has to match from the start of the line; a search for the bare text would find
        // LEVEL_TYPE inside XLEVEL_TYPE.
        TextResources.Set("Data/Level/0006", "LEVEL_TURN 5\nXLEVEL_TYPE 3\n");              // no such line
        using var log = new DataFixtures.LogCapture();

        GameSystemData.SetLevelData();

        // An unreadable stage still takes up a place, as SCORE. If stages 5 and 6 were skipped
        // instead, index 7 would hold the goal of stage 9. For stage 400 the kind is 400 % 9 = 4.
        Assert.Equal(Constants.MAX_STAGE + 1, GameSystemData.LEVEL_DATA.Count);
        Assert.Equal(LevelType.JEWEL, GameSystemData.LEVEL_DATA[1]);
        Assert.Equal(LevelType.STONE_TILE, GameSystemData.LEVEL_DATA[2]);
        Assert.Equal(LevelType.SCORE, GameSystemData.LEVEL_DATA[5]);
        Assert.Equal(LevelType.SCORE, GameSystemData.LEVEL_DATA[6]);
        Assert.Equal(LevelType.EXT_BLOCK, GameSystemData.LEVEL_DATA[7]);
        Assert.Equal((LevelType)(400 % 9), GameSystemData.LEVEL_DATA[400]);
        // The two bad stages are named together in a single message, not in one each.
        Assert.Equal(1, log.Count("0005, 0006"));

        GameSystemData.SetLevelData(); // a second run starts over
        Assert.Equal(Constants.MAX_STAGE + 1, GameSystemData.LEVEL_DATA.Count);
    }
}
