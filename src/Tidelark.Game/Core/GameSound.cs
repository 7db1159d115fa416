namespace Tidelark.Game;

/// <summary>Plays an effect by name; the audio manager connects itself here when it is created.</summary>
public static class GameSound
{
    public static Action<string> Player = static _ => { };
    public static void Play(string name) => Player(name);
}
