/*
 * Checks how the locale variables of a desktop become the language name the game uses, and how
 * that name picks the texts. LanguageFromEnvironment gets a lookup function, so the tests hand it
 * a dictionary and do not depend on the machine they run on. The second test carries the result on
 * through DeviceInfo.LanguageName and InitializeData to the text that is shown.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Data;

/// <summary>
/// LanguageName, pPrefs.Store and the parsed tables are static, so these tests must not run beside
/// others that set them.
/// </summary>
[Collection("Game")]
public class DeviceLanguageTests
{
    /// <summary>
    /// The columns stand in order of precedence, and null and empty both count as not set. LANGUAGE
    /// is a list split at colons whose first entry that is not empty decides, so ":zh_TW:en" gives
    /// zh_TW. The language part must match as a whole and in any case; one the game has no name for
    /// becomes English.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // LANGUAGE, LC_ALL, LC_MESSAGES, LANG, device language
        { null, null, null, "ko_KR.UTF-8", "Korean" },
        { null, null, null, "ja_JP", "Japanese" },
        { null, null, null, "zh_CN", "ChineseSimplified" },
        { null, null, null, "zh_SG", "ChineseSimplified" },
        { null, null, null, "zh_Hans", "ChineseSimplified" },
        { null, null, null, "zh_TW", "ChineseTraditional" },
        { null, null, null, "zh_HK.UTF-8", "ChineseTraditional" },
        { null, null, null, "zh_Hant_MO", "ChineseTraditional" },
        { null, null, null, "zh-Hans-HK", "ChineseSimplified" },   // the script decides before the region
        { null, null, null, "zh", "Chinese" },                      // no region: the simplified texts
        { null, null, null, "ZH_tw.utf8", "ChineseTraditional" },
        { null, null, null, "en_US", "English" },
        { null, null, null, "de_DE", "English" },
        { null, null, null, "kok_IN", "English" },                  // Konkani, not Korean
        { null, null, null, "C", "English" },
        { null, null, null, "POSIX", "English" },
        { null, null, null, "", "English" },
        { null, null, null, null, "English" },
        { "ja:en", null, null, "ko_KR.UTF-8", "Japanese" },
        { ":zh_TW:en", null, null, null, "ChineseTraditional" },
        { ":", null, "ko_KR", null, "Korean" },                     // an empty list is not set
        { null, "C", "ko_KR", "ja_JP", "English" },                 // LC_ALL before LC_MESSAGES
        { null, "", "ko_KR.UTF-8", "ja_JP", "Korean" },
        { "", null, null, "zh_SG.GB2312", "ChineseSimplified" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_desktop_names_its_language_in_the_first_variable_that_is_set(
        string language, string lcAll, string lcMessages, string lang, string expected)
    {
        var env = new Dictionary<string, string>
        {
            ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang,
        };
        Assert.Equal(expected, DeviceInfo.LanguageFromEnvironment(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData(null, "jp-1", "Japanese")]     // first launch: the desktop's language
    [InlineData("Korean", "kr-1", "Korean")]   // a language chosen earlier wins over it
    public void A_first_launch_speaks_the_desktop_language_and_a_saved_one_wins(string saved, string text1, string language)
    {
        new GameRoot(1);
        DataFixtures.SetTables();
        var store = new MemoryPrefsStore();
        // For the null case nothing is stored, so the key is really absent, as on a first launch.
        if (saved != null) store.SetString("Localize", saved);
        pPrefs.Store = store;
        var env = new Dictionary<string, string> { ["LANG"] = "ja_JP.UTF-8" };
        // Both the store and this name have to be set before InitializeData, which chooses between
        // them.
        DeviceInfo.LanguageName = DeviceInfo.LanguageFromEnvironment(k => env.GetValueOrDefault(k));

        DataParse.InitializeData();

        Assert.Equal(text1, PARSINGDATA.FINDTEXT(1));
        Assert.Equal(language, UserData.data.selectLocalize);
    }
}
