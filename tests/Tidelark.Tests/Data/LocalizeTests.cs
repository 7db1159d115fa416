/*
 * Checks which text column DataParse.SetLocalize picks from the saved or device language and what
 * PARSINGDATA.FINDTEXT then returns by id. Game state is static, so a test starts with a new
 * GameRoot to clear what an earlier one left. The tables have to be parsed before SetLocalize,
 * because the texts are built from TEXT_DATA rows, and a later language change needs another
 * SetLocalize call to take effect.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Data;

/// <summary>
/// xUnit runs tests of one collection one after another; in parallel they would overwrite each
/// other's static tables and record.
/// </summary>
[Collection("Game")]
public class LocalizeTests
{
    private static void LoadTexts()
    {
        DataFixtures.SetTables();
        DataParse.DataParsingLoad();
    }

    [Theory]
    [InlineData("English", "us-1", "English")]
    [InlineData("Korean", "kr-1", "Korean")]
    [InlineData("Japanese", "jp-1", "Japanese")]
    [InlineData("Chinese", "cn1-1", "Chinese")]
    [InlineData("ChineseSimplified", "cn1-1", "ChineseSimplified")]
    [InlineData("ChineseTraditional", "cn2-1", "ChineseTraditional")]
    [InlineData("French", "us-1", "English")]
    [InlineData("japanese", "us-1", "English")] // names are exact
    public void The_saved_language_picks_the_text_column(string saved, string text1, string savedAfter)
    {
        new GameRoot(1);
        LoadTexts();
        UserData.data.selectLocalize = saved;

        DataParse.SetLocalize();

        Assert.Equal(text1, PARSINGDATA.FINDTEXT(1));
        Assert.Equal(savedAfter, UserData.data.selectLocalize);
    }

    [Fact]
    public void A_language_without_a_column_falls_back_to_English_and_saves_it_at_once()
    {
        new GameRoot(1);
        LoadTexts();
        var store = new MemoryPrefsStore();
        pPrefs.Store = store;
        // Written straight to the store, which does not flush by itself, so the one flush counted
        // below comes from SetLocalize.
        store.SetString("Localize", "French");

        DataParse.SetLocalize();

        Assert.Equal("us-1", PARSINGDATA.FINDTEXT(1));
        Assert.True(store.TryGetString("Localize", out var saved));
        Assert.Equal("English", saved);
        Assert.Equal(1, store.FlushCount);
    }

    [Fact]
    public void Without_a_saved_language_the_device_language_is_used()
    {
        new GameRoot(1);
        LoadTexts();
        // Must follow new GameRoot, which sets the device language back to English.
        DeviceInfo.LanguageName = "Korean";

        DataParse.SetLocalize();

        Assert.Equal("kr-1", PARSINGDATA.FINDTEXT(1));
        Assert.False(pPrefs.HasKey("Localize")); // nothing to correct, nothing written
    }

    [Fact]
    public void Texts_turn_written_line_breaks_into_real_ones_and_a_missing_id_reads_NULL()
    {
        new GameRoot(1);
        LoadTexts();
        UserData.data.selectLocalize = "Japanese";

        DataParse.SetLocalize();

        Assert.Equal("jp\n2", PARSINGDATA.FINDTEXT(2));
        Assert.Equal("us-only", PARSINGDATA.FINDTEXT(3)); // a row without this language shows its US text
        Assert.Equal("NULL", PARSINGDATA.FINDTEXT(77));
    }

    [Fact]
    public void Changing_the_language_rebuilds_the_texts()
    {
        new GameRoot(1);
        LoadTexts();
        UserData.data.selectLocalize = "Korean";
        DataParse.SetLocalize();

        UserData.data.selectLocalize = "ChineseTraditional";
        DataParse.SetLocalize();

        Assert.Equal("cn2-1", PARSINGDATA.FINDTEXT(1));
        // The count stays at the three distinct ids because the second call replaces the texts
        // instead of adding to them.
        Assert.Equal(3, PARSINGDATA.TEXT.Count);
    }

    [Fact]
    public void A_repeated_text_id_keeps_its_first_row()
    {
        new GameRoot(1);
        DataFixtures.SetTables(("TEXT_DATA", """[{"TEXT_ID":5,"US":"first"},{"TEXT_ID":5,"US":"second"}]"""));
        DataParse.DataParsingLoad();
        // Capture starts after parsing, so the counted message comes from SetLocalize.
        using var log = new DataFixtures.LogCapture();

        DataParse.SetLocalize();

        Assert.Equal("first", PARSINGDATA.FINDTEXT(5));
        Assert.Equal(1, log.Count("repeats text ids 5"));
    }
}
