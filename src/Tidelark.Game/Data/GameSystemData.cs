using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Balance values the rules read, with the values they have before the tables are read.</summary>
public static class GameSystemData
{
    /// <summary>Goal kind of every stage, indexed by stage number (entry 0 is level text 0000).</summary>
    public static readonly List<LevelType> LEVEL_DATA = new();

    public static int CONTINUE_GOLD = 500;
    public static int ADS_REWARD = 200;
    public static int STAGE_REWARD = 30;
    public static int CONTINUE_MOVE = 1000;
    public static int CONTINUE_BOMB_COUNT = 5;
    public static int BASE_SCORE = 10;
    public static int COMBO_SCORE = 5;
    public static int LINE_SCORE = 50;
    public static int BOMB_SCORE = 100;
    public static int RAINBOW_SCORE = 200;
    public static float EVENT_USE_ITEM = 2.0f;
    public static float EVENT_BUY_ITEM = 5.0f;
    public static float EVENT_CONTINUE = 5.0f;
    public static float BALLOON_TIME = 5.0f;
    public static float BALLOON_PLAY = 3.0f;
    public static int PRESENT_STAGE = 1;
    public static float PRESENT_MINTIME = 1.0f;
    public static float BALLOON_APPEAR_MAX_TIME = 2.0f;
    public static int INTERSTITIAL_ADS = 2;
    public static int REVIEW_STAGE = 15;
    public static int ADS_STAGE = 15;
    public static int MAXINCREASE_FAILMOVE = 4;
    public static int INCREASE_FAILMOVE = 2;
    public static int ENABLE_INCARESE_FAILMOVE = 0;

    private const string LevelTypeKey = "LEVEL_TYPE ";

    static GameSystemData() { GameStatics.OnReset(Reset); }

    public static void Reset()
    {
        LEVEL_DATA.Clear();
        CONTINUE_GOLD = 500;
        ADS_REWARD = 200;
        STAGE_REWARD = 30;
        CONTINUE_MOVE = 1000;
        CONTINUE_BOMB_COUNT = 5;
        BASE_SCORE = 10;
        COMBO_SCORE = 5;
        LINE_SCORE = 50;
        BOMB_SCORE = 100;
        RAINBOW_SCORE = 200;
        EVENT_USE_ITEM = 2.0f;
        EVENT_BUY_ITEM = 5.0f;
        EVENT_CONTINUE = 5.0f;
        BALLOON_TIME = 5.0f;
        BALLOON_PLAY = 3.0f;
        PRESENT_STAGE = 1;
        PRESENT_MINTIME = 1.0f;
        BALLOON_APPEAR_MAX_TIME = 2.0f;
        INTERSTITIAL_ADS = 2;
        REVIEW_STAGE = 15;
        ADS_STAGE = 15;
        MAXINCREASE_FAILMOVE = 4;
        INCREASE_FAILMOVE = 2;
        ENABLE_INCARESE_FAILMOVE = 0;
    }

    /// <summary>
    /// The goal kind of every level text 0000 … MAX_STAGE, from the level index where its line still matches the
    /// text on disk and from the text itself otherwise (or for every stage, when the index is missing). A text that
    /// is missing or has no readable "LEVEL_TYPE " line still takes its slot (as SCORE), so the list keeps lining
    /// up with stage numbers.
    /// </summary>
    public static void SetLevelData()
    {
        LEVEL_DATA.Clear();
        List<string> unreadable = null;
        int read = 0;
        bool indexed = LevelIndex.Load() != null;
        for (int n = 0; n <= Constants.MAX_STAGE; n++)
        {
            LevelType? type;
            if (LevelIndex.TryLookup(n, out var entry))
            {
                type = entry.Type;
            }
            else
            {
                read++;
                type = TryReadLevelType(DataParse.ReadText(LevelText.ResourceName(n)), out var t) ? t : null;
            }
            LEVEL_DATA.Add(type ?? LevelType.SCORE);
            if (type == null) (unreadable ??= new List<string>()).Add(n.ToString("D4"));
        }
        if (unreadable != null)
            Log.Warn("levels", "level texts missing or without a LEVEL_TYPE line (shown as SCORE): " + string.Join(", ", unreadable));
        if (indexed && read > 0)
            Log.Info("levels", read + " level texts differ from " + LevelIndex.ResourceName + " and were read");
    }

    /// <summary>The value of the first line that starts with "LEVEL_TYPE ".</summary>
    public static bool TryReadLevelType(string levelText, out LevelType type)
    {
        type = LevelType.SCORE;
        if (string.IsNullOrEmpty(levelText)) return false;
        foreach (var line in levelText.Split('\n'))
        {
            if (!line.StartsWith(LevelTypeKey, StringComparison.Ordinal)) continue;
            string value = line.Replace(LevelTypeKey, "").Trim();
            if (!int.TryParse(value, System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int v)) return false;
            type = (LevelType)v;
            return true;
        }
        return false;
    }
}
