namespace Tidelark.Game;

// The saved progress. Field order is the member order of the JSON form, which is stored on devices and in
// the cloud copy: add fields at the end only.

public sealed class StageData
{
    public int Score;
    public int Star;
    public int Cleared;
    public int Failed;
    public int Replay;
    public int Continue;
}

public sealed class DailyData
{
    public int dailyID;
    public int isPickUp;
    public int alreadyAds;
}

public sealed class Data
{
    public int Acorn;
    public int Stage = 1;
    public int TotalStar;
    public int TotalScore;
    public int BGM = 1;
    public int SFX = 1;
    public int GameSpeed;
    public int SpecialItem1;
    public int SpecialItem2;
    public int SpecialItem3;
    public int NoADS;
    public int Review;
    public int SpectialPackage1;
    public int SpectialPackage2;
    public string selectLocalize;
    public int DailyCount;
    public string DailyDate;
    public List<DailyData> DailyData = new();
    public List<StageData> StageData = new();
    public List<string> RestoreData = new();

    /// <summary>The whole record as one JSON document (the cloud copy).</summary>
    public string ToJson() => SaveJson.Write(this);

    /// <summary>
    /// A record from its JSON form, or null when the text is empty or not a record (logged). Members the
    /// text lacks keep the defaults of a new record.
    /// </summary>
    public static Data FromJson(string json)
    {
        var data = SaveJson.Read<Data>(json, "cloud copy");
        if (data == null) return null;
        data.DailyData ??= new List<DailyData>();
        data.StageData ??= new List<StageData>();
        data.RestoreData ??= new List<string>();
        for (int i = 0; i < data.DailyData.Count; i++) data.DailyData[i] ??= new DailyData();
        for (int i = 0; i < data.StageData.Count; i++) data.StageData[i] ??= new StageData();
        data.RestoreData.RemoveAll(static s => s == null);
        return data;
    }
}
