using Tidelark.Engine;

namespace Tidelark.Game;

public static partial class DataParse
{
    /// <summary>
    /// Reads every saved entry into <see cref="UserData.data"/> (absent entries take their defaults), makes
    /// the loaded stage the current one and applies the sound switches.
    /// </summary>
    public static void LoadPrefsData()
    {
        var d = UserData.data;
        // Each value is held to what it can mean: a damaged or edited save must not lock every stage,
        // open them all or hand out a negative balance.
        d.Acorn = Saved(SaveKeys.Acorn, 0, 0, int.MaxValue);
        d.Stage = Saved(SaveKeys.Stage, 1, 1, Constants.MAX_STAGE + 1);
        d.TotalStar = Saved(SaveKeys.TotalStar, 0, 0, Constants.MAX_STAGE * 3);
        d.TotalScore = Saved(SaveKeys.TotalScore, 0, 0, int.MaxValue);
        // A new device starts with one of each booster, although a new record in memory holds none.
        d.SpecialItem1 = Saved(SaveKeys.Item1, 1, 0, int.MaxValue);
        d.SpecialItem2 = Saved(SaveKeys.Item2, 1, 0, int.MaxValue);
        d.SpecialItem3 = Saved(SaveKeys.Item3, 1, 0, int.MaxValue);
        d.SpectialPackage1 = Saved(SaveKeys.Package1, 0, 0, int.MaxValue);
        d.SpectialPackage2 = Saved(SaveKeys.Package2, 0, 0, int.MaxValue);
        d.BGM = Saved(SaveKeys.BGM, 1, 0, 1);
        d.SFX = Saved(SaveKeys.SFX, 1, 0, 1);
        d.GameSpeed = Saved(SaveKeys.GameSpeed, 0, 0, Constants.OPTION_SPEED.Length - 1);
        d.NoADS = Saved(SaveKeys.NoADS, 0, 0, int.MaxValue);
        d.Review = Saved(SaveKeys.Review, 0, 0, 1);
        d.selectLocalize = pPrefs.GetString(SaveKeys.Localize, DeviceInfo.LanguageName);
        d.DailyCount = Saved(SaveKeys.DailyCount, 0, 0, DailyBonus.Over);
        d.DailyDate = pPrefs.GetString(SaveKeys.DailyDate, null);

        d.DailyData.Clear();
        int days = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA.Count;
        for (int n = 1; n <= days; n++)
            d.DailyData.Add(ReadEntry<DailyData>(SaveKeys.DailyEntry(n)) ?? new DailyData());

        d.StageData.Clear();
        for (int n = 1; n <= Constants.MAX_STAGE; n++)
            d.StageData.Add(ReadEntry<StageData>(SaveKeys.StageEntry(n)) ?? new StageData());

        GameData.stage = d.Stage;
        GameAudio.ApplySwitches(d.BGM > 0, d.SFX > 0);
    }

    /// <summary>A saved whole number held to [min, max]; one outside is logged once and taken at its nearest edge.</summary>
    private static int Saved(string key, int fallback, int min, int max)
    {
        int v = pPrefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        int held = Math.Clamp(v, min, max);
        Log.Warn("save", $"saved {key} = {v} is outside {min}..{max}; using {held}");
        return held;
    }

    /// <summary>
    /// Writes every entry from the record, without flushing; nothing before the save was first loaded, so
    /// an early call cannot overwrite the player's progress with a blank record.
    /// </summary>
    public static void SavePrefsData()
    {
        if (!isLoaded) return;
        var d = UserData.data;
        pPrefs.SetInt(SaveKeys.Acorn, d.Acorn, false);
        pPrefs.SetInt(SaveKeys.Stage, d.Stage, false);
        pPrefs.SetInt(SaveKeys.TotalStar, d.TotalStar, false);
        pPrefs.SetInt(SaveKeys.TotalScore, d.TotalScore, false);
        pPrefs.SetInt(SaveKeys.Item1, d.SpecialItem1, false);
        pPrefs.SetInt(SaveKeys.Item2, d.SpecialItem2, false);
        pPrefs.SetInt(SaveKeys.Item3, d.SpecialItem3, false);
        pPrefs.SetInt(SaveKeys.Package1, d.SpectialPackage1, false);
        pPrefs.SetInt(SaveKeys.Package2, d.SpectialPackage2, false);
        pPrefs.SetInt(SaveKeys.BGM, d.BGM, false);
        pPrefs.SetInt(SaveKeys.SFX, d.SFX, false);
        pPrefs.SetInt(SaveKeys.GameSpeed, d.GameSpeed, false);
        pPrefs.SetInt(SaveKeys.NoADS, d.NoADS, false);
        pPrefs.SetInt(SaveKeys.Review, d.Review, false);
        pPrefs.SetString(SaveKeys.Localize, d.selectLocalize, false);
        pPrefs.SetInt(SaveKeys.DailyCount, d.DailyCount, false);
        pPrefs.SetString(SaveKeys.DailyDate, d.DailyDate, false);

        // A record from elsewhere may be shorter than the tables; the missing days and stages are saved as
        // new entries, and the record gains them, so record and entries agree.
        int days = PARSINGDATA.DAILYBONUS_DATA.DAILYBONUS_DATA.Count;
        for (int n = 1; n <= days; n++) UserData.SaveDailyData(n, false);
        int stages = Math.Max(Constants.MAX_STAGE, d.StageData.Count);
        for (int n = 1; n <= stages; n++) UserData.SaveStageData(n, false);
    }

    /// <summary>
    /// Takes a record loaded from the cloud copy: it becomes the record, every entry is written from it,
    /// the texts follow its language and its stage becomes the current one. Flushed at the end: the copy
    /// the player asked for must not be lost to a crash right after.
    /// </summary>
    public static void ApplyLoadedData(Data loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        UserData.data = loaded;
        SavePrefsData();
        SetLocalize();
        GameData.stage = loaded.Stage;
        pPrefs.Save(true);
    }

    private static T ReadEntry<T>(string key) where T : class =>
        SaveJson.Read<T>(pPrefs.GetString(key, null), "saved entry \"" + key + "\"");
}
