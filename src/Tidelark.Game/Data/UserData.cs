namespace Tidelark.Game;

/// <summary>
/// The player's record for the whole run. A cloud load replaces <see cref="data"/> as a whole, so never keep
/// a reference to the record or its lists.
/// </summary>
public static class UserData
{
    public static Data data = new();

    static UserData() { GameStatics.OnReset(static () => data = new Data()); }

    /// <summary>Writes the entry of stage <paramref name="stage"/> (1-based) from the record.</summary>
    public static void SaveStageData(int stage, bool isSave = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        var list = data.StageData;
        while (list.Count < stage) list.Add(new StageData());
        pPrefs.SetString(SaveKeys.StageEntry(stage), SaveJson.Write(list[stage - 1] ??= new StageData()), isSave);
    }

    /// <summary>Writes the entry of daily-bonus day <paramref name="day"/> (1-based) from the record.</summary>
    public static void SaveDailyData(int day, bool isSave = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(day, 1);
        var list = data.DailyData;
        while (list.Count < day) list.Add(new DailyData());
        pPrefs.SetString(SaveKeys.DailyEntry(day), SaveJson.Write(list[day - 1] ??= new DailyData()), isSave);
    }
}
