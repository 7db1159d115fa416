namespace Tidelark.Game;

/// <summary>
/// Where board code asks for a sound by name. The audio manager plugs itself in at start-up; until then,
/// and in headless runs, sounds go nowhere.
/// </summary>
public static class GameSound
{
    public static Action<string> Player = static _ => { };

    static GameSound() { GameStatics.OnReset(static () => Player = static _ => { }); }

    public static void Play(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        Player?.Invoke(name);
    }
}
