namespace Tidelark.Game;

/// <summary>
/// The player's music and effect switches as the save keeps them ("BGM" and "SFX", 1 on, 0 off).
/// <see cref="Write"/> stores a switch in the record and writes its key at once.
/// </summary>
public static class SoundSwitches
{
    public const string BGM = "BGM";
    public const string SFX = "SFX";

    public static Func<string, int> Read = SaveRead;
    public static Action<string, int> Write = SaveWrite;

    static SoundSwitches()
    {
        GameStatics.OnReset(static () => { Read = SaveRead; Write = SaveWrite; });
    }

    public static bool IsBGMOn => Read(BGM) != 0;
    public static bool IsSFXOn => Read(SFX) != 0;

    private static int SaveRead(string key)
    {
        var d = UserData.data;
        return key == BGM ? d.BGM : key == SFX ? d.SFX : 0;
    }

    private static void SaveWrite(string key, int value)
    {
        var d = UserData.data;
        if (key == BGM) d.BGM = value;
        else if (key == SFX) d.SFX = value;
        else return;
        pPrefs.SetInt(key, value, true);
    }
}
