namespace Tidelark.Game;

/// <summary>Analytics and the games service; start-up records the dependency check here.</summary>
public static partial class Analytics
{
    /// <summary>"Missing": what the service reports until the start-up check has answered.</summary>
    public const int DependencyMissing = 3;

    /// <summary>The status of the platform-dependency check; 0 = the analytics and remote services are usable.</summary>
    public static int CurrentDependency = DependencyMissing;

    static Analytics() { GameStatics.OnReset(static () => CurrentDependency = DependencyMissing); }
}
