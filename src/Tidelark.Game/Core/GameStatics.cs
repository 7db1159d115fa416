namespace Tidelark.Game;

/// <summary>
/// Process-wide state of the game (counters, tables, the save, singletons) registers how to clear itself
/// here, so that every new game root, and so every test, starts clean.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    public static void OnReset(Action reset) { lock (Resets) Resets.Add(reset); }

    public static void ResetAll()
    {
        GameData.Reset();
        VolatileData.Reset();
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
