namespace Tidelark.Game;

/// <summary>Applies the player's music and effect switches; the audio manager connects itself here.</summary>
public static class GameAudio
{
    public static Action<bool, bool> Switches = static (_, _) => { };
    public static void ApplySwitches(bool bgm, bool sfx) => Switches(bgm, sfx);
}
