namespace Tidelark.Game;

/// <summary>The names of every effect and piece of music the game plays; each output must provide them all.</summary>
public static class AudioNames
{
    public const int ComboLevels = 8;   // "combo1".."combo8": a cascade caps its chime at eight
    public const int ScoreLevels = 3;   // "score1".."score3": one per star

    public static readonly string[] Music = { "MainBGM", "stage_BGM1", "stage_BGM2", "stage_BGM3", "stage_clear" };

    public static readonly string[] Effects = MakeEffects();

    private static string[] MakeEffects()
    {
        var list = new List<string>
        {
            "3match", "big_line", "bomb_first", "bomb_match", "bomb_second", "bonus_gem", "breakG2X", "breakL10",
            "breakL20", "breakO10", "breakO20", "breakT10", "breakT20", "buy", "doublerainbow", "drop",
            "findartifact", "get_seed", "increaseO20", "increaseT20", "item_activated", "item_use", "linematch",
            "missionpopup", "press", "rainbow", "rainbowhit", "rainbowmatch", "release", "result_failed",
            "result_success", "reward", "shuffle", "swap", "trail",
        };
        for (int i = 1; i <= ComboLevels; i++) list.Add("combo" + i);
        for (int i = 1; i <= ScoreLevels; i++) list.Add("score" + i);
        return list.ToArray();
    }

    /// <summary>A silent output that still knows every clip, for hosts without sound (the simulator).</summary>
    public static SilentAudioOutput SilentWithClips()
    {
        int id = 0;
        var effects = new AudioClip[Effects.Length];
        for (int i = 0; i < Effects.Length; i++) effects[i] = new AudioClip(Effects[i], id++);
        var music = new AudioClip[Music.Length];
        for (int i = 0; i < Music.Length; i++) music[i] = new AudioClip(Music[i], id++);
        return new SilentAudioOutput(effects, music);
    }
}
