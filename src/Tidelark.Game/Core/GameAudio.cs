namespace Tidelark.Game;

/// <summary>
/// Where the saved music and effect switches are applied; the audio manager plugs itself in here so the data
/// loader need not know it.
/// </summary>
public static class GameAudio
{
    private static readonly Action<bool, bool> None = static (_, _) => { };

    /// <summary>Receives (music on, effects on). Replaced by the audio manager.</summary>
    public static Action<bool, bool> OnApplySwitches = None;

    static GameAudio() { GameStatics.OnReset(static () => OnApplySwitches = None); }

    public static void ApplySwitches(bool bgmOn, bool sfxOn) => (OnApplySwitches ?? None)(bgmOn, sfxOn);
}
