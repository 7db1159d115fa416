namespace Tidelark.Game;

/// <summary>Names of the saved preference entries. They are stored on players' devices: never rename one.</summary>
public static class SaveKeys
{
    public const string Acorn = "Acorn";
    public const string Stage = "Stage";
    public const string TotalStar = "TotalStar";
    public const string TotalScore = "TotalScore";
    public const string Item1 = "ITEM1";
    public const string Item2 = "ITEM2";
    public const string Item3 = "ITEM3";
    public const string Package1 = "Package1";
    public const string Package2 = "Package2";
    public const string BGM = "BGM";
    public const string SFX = "SFX";
    public const string GameSpeed = "GameSpeed";
    public const string NoADS = "NoADS";
    public const string Review = "Review";
    public const string Localize = "Localize";
    public const string DailyCount = "DailyCount";
    public const string DailyDate = "DailyDate";
    public const string Tutorial = "Tutorial";

    /// <summary>The entry of stage <paramref name="n"/> (1-based): "Stage1" … "Stage400".</summary>
    public static string StageEntry(int n) => "Stage" + n;

    /// <summary>The entry of daily-bonus day <paramref name="n"/> (1-based): "Daily1" ….</summary>
    public static string DailyEntry(int n) => "Daily" + n;
}
