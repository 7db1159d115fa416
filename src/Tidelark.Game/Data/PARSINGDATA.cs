namespace Tidelark.Game;

/// <summary>The game tables as loaded at start-up, and the interface texts of the chosen language.</summary>
public static class PARSINGDATA
{
    public static JsonBalance BALANCE_DATA = new();
    public static JsonDaily DAILYBONUS_DATA = new();
    public static JsonIAP IAP_DATA = new();
    public static JsonItem ITEM_DATA = new();
    public static JsonStage STAGE_DATA = new();
    public static JsonStory STORY_DATA = new();
    public static JsonLocalize TEXT_DATA = new();
    public static JsonTutorial TUTORIAL_DATA = new();
    public static JsonAchievement ACHIEVEMENT_DATA = new();

    /// <summary>Text id → text in the chosen language, as written in the table.</summary>
    public static readonly Dictionary<int, string> TEXT = new();

    static PARSINGDATA() { GameStatics.OnReset(Reset); }

    private static void Reset()
    {
        BALANCE_DATA = new();
        DAILYBONUS_DATA = new();
        IAP_DATA = new();
        ITEM_DATA = new();
        STAGE_DATA = new();
        STORY_DATA = new();
        TEXT_DATA = new();
        TUTORIAL_DATA = new();
        ACHIEVEMENT_DATA = new();
        TEXT.Clear();
    }

    /// <summary>
    /// The text of <paramref name="id"/> with each written "\n" made a line break; "NULL" when the table has
    /// no such text, so a missing text shows on screen instead of breaking it.
    /// </summary>
    public static string FINDTEXT(int id)
    {
        if (!TEXT.TryGetValue(id, out var text)) return "NULL";
        // Replace hands back the same string when there is nothing to replace.
        return text.Replace("\\n", "\n");
    }
}
