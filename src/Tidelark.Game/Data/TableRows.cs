/*
 * Plain records for the rows of the game tables, with public fields and no checks of their own. No
 * field sets a default, so a new row holds 0, false or null throughout. The holders look rows up
 * by BALANCE_ID, ITEM_ID, ITEM_TYPE and TEXT_ID, so those fields decide which row a FIND returns.
 */
namespace Tidelark.Game;

// One class per table row. Member names are the JSON member names of the tables, letter for letter.

public sealed class BalanceParseData
{
    public string BALANCE_ID;
    /// <summary>
    /// BALANCE_VALUE_INT rounds this down, not towards zero: 2.9 gives 2, and -0.5 gives -1 where a
    /// plain cast would give 0.
    /// </summary>
    public float BALANCE_VALUE;

    /// <summary>The value as an integer: ints in the balance take the floor.</summary>
    public int BALANCE_VALUE_INT() => (int)MathF.Floor(BALANCE_VALUE);
}

public sealed class DailyParseData
{
    public int DAY;
    public string BONUS_TYPE;
    public int BONUS_QTY1;
    public int BONUS_QTY2;
    public bool BONUS_RANK;
}

public sealed class IAPParseData
{
    public int IAP_ID;
    public int ORDER;
    public string CONSUMABLE;
    public string BILLING_CODE_GOOGLE;
    public string BILLING_CODE_APPLE;
    public string IAP_PRICE;
    public string IAP_ITEM_TYPE;
    public bool REMOTEUSE;
    public int IAP_QTY1;
    public int IAP_QTY2;
    public int IAP_QTY3;
    public int IAP_QTY4;
    public int BONUS;
    public string TAG_ICON;
}

public sealed class ItemParseData
{
    public int ITEM_ID;
    public int NAME_TXT_ID;
    public int DESC_TXT_ID;
    /// <summary>
    /// The string overload of JsonItem.FIND matches on this field, so it has to equal the save key
    /// letter for letter.
    /// </summary>
    public string ITEM_TYPE;
    public int GAIN_CNT;
    public int ITEM_PRICE;
}

public sealed class StageParseData
{
    public int STAGE_ID;
    /// <summary>
    /// GameManager.InitializeData copies the three thresholds into the play's data; a stage with no
    /// row gets 1000, 2250 and 4000 instead.
    /// </summary>
    public int STAR1_PTS;
    public int STAR2_PTS;
    public int STAR3_PTS;
    public int DIARY_ID;
    public int STORY_ID;
    public string STORY_START;
}

public sealed class StoryParseData
{
    public int STORY_ID;
    public int TEXT_ID;
    public string CHR_ANI;
    public string CHR_NAME;
    public bool CHR_CALL;
    public int TUTORIAL_ID;
}

public sealed class LocalizeParseData
{
    public int TEXT_ID;
    public string KR;
    public string US;
    public string JP;
    public string CN1;
    public string CN2;
}

public sealed class TutorialParseData
{
    public int TUTORIAL_ID;
    public string TUTORIAL_TYPE;
    public float X;
    public float Y;
    public int WIDTH;
    public int HEIGHT;
    public string EVENT;
    public string MOVE;
    public int X1;
    public int Y1;
    public int X2;
    public int Y2;
    public int X3;
    public int Y3;
    public int X4;
    public int Y4;
    public int X5;
    public int Y5;
}

public sealed class AchievementParseData
{
    public int Acv_ID;
    public string Acv_Type;
    public int Acv_Num;
    public string Acv_GPGS;
    public string Acv_GPGS_IOS;
}
