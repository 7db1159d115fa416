namespace Tidelark.Game;

/// <summary>What the host tells the game about the device it runs on.</summary>
public static class DeviceInfo
{
    /// <summary>The device language as a language name ("English", "Korean", "Japanese", "ChineseSimplified" …).</summary>
    public static string LanguageName = "English";

    static DeviceInfo() { GameStatics.OnReset(static () => LanguageName = "English"); }
}
