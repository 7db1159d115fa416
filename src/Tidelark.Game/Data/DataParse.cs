using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Loads the game tables and the save at start-up. Tables here; language, remote values and the save keys
/// in the other parts of this class.
/// </summary>
public static partial class DataParse
{
    /// <summary>The tables and the save keys are loaded; the logo screen waits for it.</summary>
    public static bool isLoaded;

    private static readonly JsonSerializerOptions TableJson = new() { IncludeFields = true };

    static DataParse()
    {
        GameStatics.OnReset(static () =>
        {
            isLoaded = false;
            RemoteConfig = null;
        });
    }

    /// <summary>Tables, balance values, texts, purchases and the save keys, in that order.</summary>
    public static void InitializeData()
    {
        DataParsingLoad();
        SetGameSystemData();
        SetLocalize();
        IAPManager.Instance.InitializePurchasing();
        LoadPrefsData();
        isLoaded = true;
        SoundKey.ApplyPending();
    }

    /// <summary>
    /// Loads the nine tables. All of them are read before any is kept, so a bad file leaves the previous
    /// tables in place and the start-up stops with the message of the <see cref="GameDataException"/>.
    /// </summary>
    public static void DataParsingLoad()
    {
        var balance = LoadTable<JsonBalance>("BALANCE_DATA", "BALANCE_DATA", static h => h.BALANCE_DATA);
        var daily = LoadTable<JsonDaily>("DAILYBONUS_DATA", "DAILYBONUS_DATA", static h => h.DAILYBONUS_DATA);
        var iap = LoadTable<JsonIAP>("IAP_DATA", "IAP_DATA", static h => h.IAP_DATA);
        var item = LoadTable<JsonItem>("ITEM_DATA", "ITEM_DATA", static h => h.ITEM_DATA);
        var stage = LoadTable<JsonStage>("STAGE_DATA", "STAGE_DATA", static h => h.STAGE_DATA);
        var story = LoadTable<JsonStory>("STORY_DATA", "STORY_DATA", static h => h.STORY_DATA);
        var text = LoadTable<JsonLocalize>("TEXT_DATA", "TEXT_DATA", static h => h.TEXT_DATA);
        var tutorial = LoadTable<JsonTutorial>("TUTORIAL_DATA", "TUTORIAL_DATA", static h => h.TUTORIAL_DATA);
        var achievement = LoadTable<JsonAchievement>("ACHIEVEMENT_DATA", "ACHIEVEMENTS_DATA", static h => h.ACHIEVEMENT_DATA);

        PARSINGDATA.BALANCE_DATA = balance;
        PARSINGDATA.DAILYBONUS_DATA = daily;
        PARSINGDATA.IAP_DATA = iap;
        PARSINGDATA.ITEM_DATA = item;
        PARSINGDATA.STAGE_DATA = stage;
        PARSINGDATA.STORY_DATA = story;
        PARSINGDATA.TEXT_DATA = text;
        PARSINGDATA.TUTORIAL_DATA = tutorial;
        PARSINGDATA.ACHIEVEMENT_DATA = achievement;
        Log.Debug("tables", "the nine tables are loaded");
    }

    /// <summary>
    /// Copies the balance keys into <see cref="GameSystemData"/>; ints take the floor. A key the table lacks
    /// keeps its default, named once in the log.
    /// </summary>
    public static void SetGameSystemData()
    {
        List<string> missing = null;
        Balance("CONTINUE_GOLD", ref GameSystemData.CONTINUE_GOLD, ref missing);
        Balance("ADS_REWARD", ref GameSystemData.ADS_REWARD, ref missing);
        Balance("STAGE_REWARD", ref GameSystemData.STAGE_REWARD, ref missing);
        Balance("CONTINUE_MOVE", ref GameSystemData.CONTINUE_MOVE, ref missing);
        Balance("BASE_SCORE", ref GameSystemData.BASE_SCORE, ref missing);
        Balance("COMBO_SCORE", ref GameSystemData.COMBO_SCORE, ref missing);
        Balance("LINE_SCORE", ref GameSystemData.LINE_SCORE, ref missing);
        Balance("BOMB_SCORE", ref GameSystemData.BOMB_SCORE, ref missing);
        Balance("RAINBOW_SCORE", ref GameSystemData.RAINBOW_SCORE, ref missing);
        Balance("EVENT_USE_ITEM", ref GameSystemData.EVENT_USE_ITEM, ref missing);
        Balance("EVENT_BUY_ITEM", ref GameSystemData.EVENT_BUY_ITEM, ref missing);
        Balance("EVENT_CONTINUE", ref GameSystemData.EVENT_CONTINUE, ref missing);
        Balance("BALLOON_TIME", ref GameSystemData.BALLOON_TIME, ref missing);
        Balance("BALLOON_PLAY", ref GameSystemData.BALLOON_PLAY, ref missing);
        Balance("PRESENT_STAGE", ref GameSystemData.PRESENT_STAGE, ref missing);
        Balance("PRESENT_MINTIME", ref GameSystemData.PRESENT_MINTIME, ref missing);
        Balance("PRESENT_MAXTIME", ref GameSystemData.BALLOON_APPEAR_MAX_TIME, ref missing);
        Balance("INTERSTITIAL_ADS", ref GameSystemData.INTERSTITIAL_ADS, ref missing);
        Balance("REVIEW_STAGE", ref GameSystemData.REVIEW_STAGE, ref missing);
        Balance("MAXINCREASE_FAILMOVE", ref GameSystemData.MAXINCREASE_FAILMOVE, ref missing);
        Balance("INCREASE_FAILMOVE", ref GameSystemData.INCREASE_FAILMOVE, ref missing);
        Balance("ENABLE_INCARESE_FAILMOVE", ref GameSystemData.ENABLE_INCARESE_FAILMOVE, ref missing);
        if (missing != null)
            Log.Warn("tables", "Data/Game/BALANCE_DATA lacks " + string.Join(", ", missing) + "; keeping the built-in values");
        Log.Debug("tables", "balance values are set");
    }

    private static void Balance(string key, ref int field, ref List<string> missing)
    {
        var row = PARSINGDATA.BALANCE_DATA.FIND(key);
        if (row == null) (missing ??= new List<string>()).Add(key);
        else field = row.BALANCE_VALUE_INT();
    }

    private static void Balance(string key, ref float field, ref List<string> missing)
    {
        var row = PARSINGDATA.BALANCE_DATA.FIND(key);
        if (row == null) (missing ??= new List<string>()).Add(key);
        else field = row.BALANCE_VALUE;
    }

    /// <summary>A text resource, or null when there is none.</summary>
    internal static string ReadText(string path) => TextResources.Load(path);

    private static T LoadTable<T>(string key, string fileName, Func<T, IList> rowsOf) where T : class
    {
        string resource = "Data/Game/" + fileName;
        string text = ReadText(resource);
        if (text == null) throw new GameDataException(resource + ": the table file is missing");
        if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);

        // The file holds only the array of rows; the holder wants it as the value of its one member.
        string wrapped = "{\"" + key + "\":" + text + "}";
        T holder;
        try
        {
            holder = JsonSerializer.Deserialize<T>(wrapped, TableJson);
        }
        catch (JsonException e)
        {
            throw new GameDataException(resource + ": " + Describe(key, e), e);
        }

        var rows = holder == null ? null : rowsOf(holder);
        if (rows == null) throw new GameDataException(resource + ": expected a JSON array of rows");
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] == null) throw new GameDataException(resource + ": row " + (i + 1) + " is not a JSON object");
        return holder;
    }

    private static readonly Regex RowPath = new(@"^\$\.[A-Z_]+\[(\d+)\](?:\.([A-Za-z0-9_]+))?", RegexOptions.CultureInvariant);
    private static readonly Regex TargetType = new(@"converted to ([\w.`\[\], =]+?)\.(?: Path:|$)", RegexOptions.CultureInvariant);

    /// <summary>Says which row and member broke, in words a content author can act on.</summary>
    private static string Describe(string key, JsonException e)
    {
        string line = e.LineNumber.HasValue ? " (line " + (e.LineNumber.Value + 1) + ")" : "";
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string plain = cut >= 0 ? message.Substring(0, cut) : message;

        var target = TargetType.Match(message);
        if (!target.Success) return "not valid JSON" + line + ": " + plain;

        var row = e.Path == null ? Match.Empty : RowPath.Match(e.Path);
        if (!row.Success) return "expected a JSON array of rows" + line;
        int index = int.Parse(row.Groups[1].Value) + 1;
        if (!row.Groups[2].Success) return "row " + index + " is not a JSON object" + line;
        return "row " + index + ", member " + row.Groups[2].Value + " should be " + Expected(target.Groups[1].Value) + line;
    }

    private static string Expected(string clrType) => clrType switch
    {
        "System.Int32" => "an integer",
        "System.Single" => "a number",
        "System.String" => "a text in quotes",
        "System.Boolean" => "true or false",
        _ => "of type " + clrType,
    };
}
