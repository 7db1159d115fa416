using Tidelark.Engine;

namespace Tidelark.Game;

public static partial class DataParse
{
    /// <summary>
    /// Rebuilds <see cref="PARSINGDATA.TEXT"/> for the saved language (the device language when none is
    /// saved). A language the table has no column for reads the US column, and the saved language becomes
    /// "English" so the options show what is on screen.
    /// </summary>
    public static void SetLocalize()
    {
        PARSINGDATA.TEXT.Clear();
        string language = CurrentLanguageName();
        var column = LanguageColumn(language);
        bool fellBack = language != "English" && column == TextColumn.US;

        var rows = PARSINGDATA.TEXT_DATA.TEXT_DATA;
        List<int> duplicates = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // A row without this language's text shows the US text rather than nothing.
            string text = Pick(row, column) ?? row.US ?? "";
            if (!PARSINGDATA.TEXT.TryAdd(row.TEXT_ID, text)) (duplicates ??= new List<int>()).Add(row.TEXT_ID);
        }
        if (duplicates != null)
            Log.Warn("tables", "Data/Game/TEXT_DATA repeats text ids " + string.Join(", ", duplicates) + "; the first row of each is used");

        if (fellBack)
        {
            UserData.data.selectLocalize = "English";
            pPrefs.SetString(SaveKeys.Localize, "English", true);
        }
    }

    /// <summary>The language the texts are shown in: the record's, else the saved entry's, else the device's.</summary>
    public static string CurrentLanguageName()
    {
        string saved = UserData.data.selectLocalize;
        if (!string.IsNullOrEmpty(saved)) return saved;
        saved = pPrefs.GetString(SaveKeys.Localize, null);
        return string.IsNullOrEmpty(saved) ? DeviceInfo.LanguageName : saved;
    }

    public enum TextColumn { KR, US, JP, CN1, CN2 }

    /// <summary>The text column of a language name; every language without its own column reads US.</summary>
    public static TextColumn LanguageColumn(string languageName) => languageName switch
    {
        "Chinese" or "ChineseSimplified" => TextColumn.CN1,
        "Japanese" => TextColumn.JP,
        "Korean" => TextColumn.KR,
        "ChineseTraditional" => TextColumn.CN2,
        _ => TextColumn.US,
    };

    private static string Pick(LocalizeParseData row, TextColumn column) => column switch
    {
        TextColumn.KR => row.KR,
        TextColumn.JP => row.JP,
        TextColumn.CN1 => row.CN1,
        TextColumn.CN2 => row.CN2,
        _ => row.US,
    };
}
