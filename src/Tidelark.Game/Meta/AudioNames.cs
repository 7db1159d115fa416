namespace Tidelark.Game;

/// <summary>
/// The names of every effect and piece of music the game plays; each output must provide them all. Calls
/// name their sound through these, so a sound that no output makes cannot be written by mistake.
/// </summary>
public static class AudioNames
{
    public const int ComboLevels = 8;   // "combo1".."combo8": a cascade caps its chime at eight
    public const int ScoreLevels = 3;   // "score1".."score3": one per star
    public const int StageSongs = 3;    // "stage_BGM1".."stage_BGM3", one drawn for each play

    public const string Match3 = "3match";
    public const string BigLine = "big_line";
    public const string BombFirst = "bomb_first";
    public const string BombMatch = "bomb_match";
    public const string BombSecond = "bomb_second";
    public const string BonusGem = "bonus_gem";
    public const string BreakG2X = "breakG2X";
    public const string BreakL10 = "breakL10";
    public const string BreakL20 = "breakL20";
    public const string BreakO10 = "breakO10";
    public const string BreakO20 = "breakO20";
    public const string BreakT10 = "breakT10";
    public const string BreakT20 = "breakT20";
    public const string Buy = "buy";
    public const string DoubleRainbow = "doublerainbow";
    public const string Drop = "drop";
    public const string FindArtifact = "findartifact";
    public const string GetSeed = "get_seed";
    public const string IncreaseO20 = "increaseO20";
    public const string IncreaseT20 = "increaseT20";
    public const string ItemActivated = "item_activated";
    public const string ItemUse = "item_use";
    public const string LineMatch = "linematch";
    public const string MissionPopup = "missionpopup";
    /// <summary>A button pressed down (soft), and let go: the click of every button.</summary>
    public const string Press = "press";
    public const string Release = "release";
    public const string Rainbow = "rainbow";
    public const string RainbowHit = "rainbowhit";
    public const string RainbowMatch = "rainbowmatch";
    public const string ResultFailed = "result_failed";
    public const string ResultSuccess = "result_success";
    public const string Reward = "reward";
    public const string Shuffle = "shuffle";
    public const string Swap = "swap";
    public const string Trail = "trail";

    public const string MainBGM = "MainBGM";
    public const string StageClearBGM = "stage_clear";

    /// <summary>"combo1".."combo8", by cascade level from 1.</summary>
    public static readonly string[] Combos = Numbered("combo", ComboLevels);
    /// <summary>"score1".."score3", by star from 1.</summary>
    public static readonly string[] Scores = Numbered("score", ScoreLevels);
    /// <summary>"stage_BGM1".."stage_BGM3".</summary>
    public static readonly string[] StageBGMs = Numbered("stage_BGM", StageSongs);

    public static readonly string[] Music = Join(new[] { MainBGM }, StageBGMs, new[] { StageClearBGM });

    public static readonly string[] Effects = Join(new[]
    {
        Match3, BigLine, BombFirst, BombMatch, BombSecond, BonusGem, BreakG2X, BreakL10, BreakL20, BreakO10,
        BreakO20, BreakT10, BreakT20, Buy, DoubleRainbow, Drop, FindArtifact, GetSeed, IncreaseO20, IncreaseT20,
        ItemActivated, ItemUse, LineMatch, MissionPopup, Press, Rainbow, RainbowHit, RainbowMatch, Release,
        ResultFailed, ResultSuccess, Reward, Shuffle, Swap, Trail,
    }, Combos, Scores);

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + (i + 1);
        return names;
    }

    private static string[] Join(params string[][] parts)
    {
        var all = new List<string>();
        foreach (var p in parts) all.AddRange(p);
        return all.ToArray();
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
