namespace Tidelark.Game;

/// <summary>Analytics and the games service; start-up records the dependency check here.</summary>
public static partial class Analytics
{
    /// <summary>The status of the platform-dependency check; 0 = the analytics and remote services are usable.</summary>
    public static int CurrentDependency = -1;

    static Analytics() { GameStatics.OnReset(static () => CurrentDependency = -1); }
}
