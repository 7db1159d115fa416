/*
 * Checks how DataParse.DataParsingLoad turns the JSON table texts into the PARSINGDATA holders and
 * how it refuses bad ones. DataFixtures.SetTables supplies the texts, optionally replacing a table
 * by file name, and the load then either fills the holders or throws a GameDataException and
 * leaves the earlier ones in place. BadTables feeds the failure test with a file, its text and the
 * parts its message must hold. InitializeData lets the same exception through.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Data;

[Collection("Game")]
public class TableLoadingTests
{
    [Fact]
    public void Tables_load_into_their_holders_with_every_member_read_by_name()
    {
        new GameRoot(1);
        DataFixtures.SetTables();

        DataParse.DataParsingLoad();

        Assert.Equal(900f, PARSINGDATA.BALANCE_DATA.FIND("CONTINUE_GOLD").BALANCE_VALUE); // the first row wins
        Assert.Null(PARSINGDATA.BALANCE_DATA.FIND("NO_SUCH_KEY"));

        var day2 = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA[1];
        Assert.Equal((2, "BOTH", 80, 1, true), (day2.DAY, day2.BONUS_TYPE, day2.BONUS_QTY1, day2.BONUS_QTY2, day2.BONUS_RANK));

        var iap = PARSINGDATA.IAP_DATA.IAP_DATA[0];
        Assert.Equal(("acorn_1", "0.99", 100, 10, "tag_best"), (iap.BILLING_CODE_GOOGLE, iap.IAP_PRICE, iap.IAP_QTY1, iap.BONUS, iap.TAG_ICON));

        // FIND has two forms: a string is matched against ITEM_TYPE and an int against ITEM_ID.
        // Both give null when nothing matches, so callers must check.
        Assert.Equal(12, PARSINGDATA.ITEM_DATA.FIND("ITEM2").ITEM_ID);
        Assert.Equal("ITEM3", PARSINGDATA.ITEM_DATA.FIND(13).ITEM_TYPE);
        Assert.Null(PARSINGDATA.ITEM_DATA.FIND("ITEM4"));
        Assert.Null(PARSINGDATA.ITEM_DATA.FIND(99));

        var stage1 = PARSINGDATA.STAGE_DATA.STAGE_DATA[0];
        Assert.Equal((100, 200, 300, "START"), (stage1.STAR1_PTS, stage1.STAR2_PTS, stage1.STAR3_PTS, stage1.STORY_START));
        Assert.True(PARSINGDATA.STORY_DATA.STORY_DATA[0].CHR_CALL);

        Assert.Equal("us-only", PARSINGDATA.TEXT_DATA.FIND(3).US);
        // Parsing leaves a missing language null. The US text is filled in later, on the way to
        // FINDTEXT, so code reading the rows directly has to handle the null.
        Assert.Null(PARSINGDATA.TEXT_DATA.FIND(3).JP);
        Assert.Null(PARSINGDATA.TEXT_DATA.FIND(4));

        var tut = PARSINGDATA.TUTORIAL_DATA.TUTORIAL_DATA[0];
        // Exact comparison works because 0.5 and -1.25 have exact float values.
        Assert.Equal((0.5f, -1.25f, 3, "R", 2), (tut.X, tut.Y, tut.WIDTH, tut.MOVE, tut.Y1));

        // The achievement table's file has an S its key lacks.
        Assert.Equal(("GET_STAR", 30, "ach_i"),
            (PARSINGDATA.ACHIEVEMENT_DATA.ACHIEVEMENT_DATA[0].Acv_Type, PARSINGDATA.ACHIEVEMENT_DATA.ACHIEVEMENT_DATA[0].Acv_Num,
             PARSINGDATA.ACHIEVEMENT_DATA.ACHIEVEMENT_DATA[0].Acv_GPGS_IOS));
    }

    [Fact]
    public void Before_loading_every_table_is_empty_and_the_text_dictionary_too()
    {
        new GameRoot(1);
        DataFixtures.SetTables();
        DataParse.DataParsingLoad();
        DataParse.SetLocalize();

        // This second root is the one under test: the tables and texts were filled just before, so
        // finding them empty proves the reset.
        new GameRoot(1);

        Assert.Empty(PARSINGDATA.BALANCE_DATA.BALANCE_DATA);
        Assert.Empty(PARSINGDATA.ACHIEVEMENT_DATA.ACHIEVEMENT_DATA);
        Assert.Empty(PARSINGDATA.TEXT);
        Assert.Equal("NULL", PARSINGDATA.FINDTEXT(1));
    }

    public static TheoryData<string, string, string[]> BadTables => new()
    {
        // file, its text (null: no such file), parts the message must hold
        { "IAP_DATA", null, new[] { "Data/Game/IAP_DATA", "missing" } },
        { "ACHIEVEMENTS_DATA", null, new[] { "Data/Game/ACHIEVEMENTS_DATA", "missing" } },
        { "STAGE_DATA", "[{\"STAGE_ID\":1,}", new[] { "Data/Game/STAGE_DATA", "not valid JSON", "line 1" } },
        { "STAGE_DATA", "", new[] { "Data/Game/STAGE_DATA", "not valid JSON" } },
        { "BALANCE_DATA", "[{\"BALANCE_ID\":\"A\",\"BALANCE_VALUE\":1},\n{\"BALANCE_ID\":\"B\",\"BALANCE_VALUE\":\"high\"}]",
            new[] { "Data/Game/BALANCE_DATA", "row 2", "BALANCE_VALUE", "a number", "line 2" } },
        { "ITEM_DATA", "[{\"ITEM_ID\":1.5}]", new[] { "Data/Game/ITEM_DATA", "row 1", "ITEM_ID", "an integer" } },
        { "DAILYBONUS_DATA", "[{\"BONUS_RANK\":1}]", new[] { "DAILYBONUS_DATA", "BONUS_RANK", "true or false" } },
        { "TEXT_DATA", "[{\"TEXT_ID\":1,\"US\":5}]", new[] { "TEXT_DATA", "US", "a text" } },
        { "STORY_DATA", "{\"STORY_ID\":1}", new[] { "Data/Game/STORY_DATA", "array" } },
        { "STORY_DATA", "null", new[] { "Data/Game/STORY_DATA", "array" } },
        { "TUTORIAL_DATA", "[3]", new[] { "Data/Game/TUTORIAL_DATA", "row 1", "not a JSON object" } },
        { "TUTORIAL_DATA", "[{\"TUTORIAL_ID\":1},null]", new[] { "Data/Game/TUTORIAL_DATA", "row 2", "not a JSON object" } },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_stops_the_load_with_a_message_naming_the_file_and_the_fault(string file, string text, string[] expected)
    {
        new GameRoot(1);
        DataFixtures.SetTables();
        DataParse.DataParsingLoad();
        // Kept by reference, so even an equal but newly parsed holder would fail the check below.
        // When another table is the bad one, the stage table itself parses well and still must not
        // be installed.
        var goodStages = PARSINGDATA.STAGE_DATA;
        DataFixtures.SetTables((file, text));

        var e = Assert.Throws<GameDataException>(DataParse.DataParsingLoad);

        foreach (var part in expected) Assert.Contains(part, e.Message);
        // Nothing of the failed load is kept: no mix of old and new tables.
        Assert.Same(goodStages, PARSINGDATA.STAGE_DATA);
    }

    [Fact]
    public void A_bad_table_at_start_up_leaves_the_game_not_loaded()
    {
        new GameRoot(1);
        DataFixtures.SetTables(("ITEM_DATA", "[{]"));

        Assert.Throws<GameDataException>(DataParse.InitializeData);
        // The flag may be set only after the tables have loaded. SavePrefsData writes nothing
        // until then, so a failed start leaves the saved progress alone.
        Assert.False(DataParse.isLoaded);
    }

    [Fact]
    public void A_table_text_starting_with_a_byte_order_mark_still_loads()
    {
        new GameRoot(1);
        // U+FEFF is not whitespace in JSON, so the loader has to drop it before parsing.
        DataFixtures.SetTables(("STAGE_DATA", "\uFEFF" + DataFixtures.Stage));

        DataParse.DataParsingLoad();

        Assert.Equal(300, PARSINGDATA.STAGE_DATA.STAGE_DATA[0].STAR3_PTS);
    }
}
