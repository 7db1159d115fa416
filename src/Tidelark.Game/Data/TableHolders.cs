/*
 * Wraps the rows of each game table in an object with one public list, and PARSINGDATA keeps one
 * instance of each. The holders that offer a lookup scan their list from the first row, so the
 * first of several rows with the same id wins and a missing id gives null, which the caller has to
 * handle. Nothing is indexed or cached, so a lookup sees the list as it is at that moment.
 */
namespace Tidelark.Game;

// The holder of each table: one list of rows, named like the key the table text is wrapped in.

public sealed class JsonBalance
{
    public List<BalanceParseData> BALANCE_DATA = new();

    public BalanceParseData FIND(string ID)
    {
        var rows = BALANCE_DATA;
        for (int i = 0; i < rows.Count; i++) if (rows[i].BALANCE_ID == ID) return rows[i];
        return null;
    }
}

public sealed class JsonDaily
{
    public List<DailyParseData> DAILYBONUS_DATA = new();
}

public sealed class JsonIAP
{
    public List<IAPParseData> IAP_DATA = new();

    /// <summary>The row of that <c>IAP_ID</c>, or none.</summary>
    public IAPParseData FIND(int ID)
    {
        var rows = IAP_DATA;
        for (int i = 0; i < rows.Count; i++) if (rows[i].IAP_ID == ID) return rows[i];
        return null;
    }
}

public sealed class JsonItem
{
    public List<ItemParseData> ITEM_DATA = new();

    /// <summary>The booster whose save key ("ITEM1" …) is <paramref name="ID"/>.</summary>
    public ItemParseData FIND(string ID)
    {
        var rows = ITEM_DATA;
        for (int i = 0; i < rows.Count; i++) if (rows[i].ITEM_TYPE == ID) return rows[i];
        return null;
    }

    /// <summary>
    /// The argument type picks the column: FIND("ITEM1") compares ITEM_TYPE, while FIND(1) compares
    /// ITEM_ID.
    /// </summary>
    public ItemParseData FIND(int ID)
    {
        var rows = ITEM_DATA;
        for (int i = 0; i < rows.Count; i++) if (rows[i].ITEM_ID == ID) return rows[i];
        return null;
    }
}

public sealed class JsonStage
{
    public List<StageParseData> STAGE_DATA = new();
}

public sealed class JsonStory
{
    public List<StoryParseData> STORY_DATA = new();
}

public sealed class JsonLocalize
{
    public List<LocalizeParseData> TEXT_DATA = new();

    /// <summary>
    /// Searches the rows themselves; PARSINGDATA.FINDTEXT reads its TEXT dictionary instead, so
    /// changing a row here does not change what that returns.
    /// </summary>
    public LocalizeParseData FIND(int ID)
    {
        var rows = TEXT_DATA;
        for (int i = 0; i < rows.Count; i++) if (rows[i].TEXT_ID == ID) return rows[i];
        return null;
    }
}

public sealed class JsonTutorial
{
    public List<TutorialParseData> TUTORIAL_DATA = new();
}

public sealed class JsonAchievement
{
    public List<AchievementParseData> ACHIEVEMENT_DATA = new();
}
