namespace Tidelark.Game;

/// <summary>
/// The player's music and effect switches as the save keeps them ("BGM" and "SFX", 1 on, 0 off). The save
/// record connects here: <see cref="Read"/> answers its values and <see cref="Write"/> stores one and
/// writes its key at once. Until then the switches live in memory, both on.
/// </summary>
public static class SoundSwitches
{
    public const string BGM = "BGM";
    public const string SFX = "SFX";

    private static int _bgm = 1, _sfx = 1;

    public static Func<string, int> Read = DefaultRead;
    public static Action<string, int> Write = DefaultWrite;

    static SoundSwitches()
    {
        // The hooks are wiring and stay; only the in-memory switches go back to on.
        GameStatics.OnReset(static () => _bgm = _sfx = 1);
    }

    public static bool IsBGMOn => Read(BGM) != 0;
    public static bool IsSFXOn => Read(SFX) != 0;

    private static int DefaultRead(string key) => key == BGM ? _bgm : key == SFX ? _sfx : 0;

    private static void DefaultWrite(string key, int value)
    {
        if (key == BGM) _bgm = value;
        else if (key == SFX) _sfx = value;
    }
}
