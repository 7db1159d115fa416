namespace Tidelark.Game;

/// <summary>The local wall clock, where the game needs the calendar rather than game time.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}

/// <summary>
/// The one clock the game reads calendar days from. The machine's by default; a test puts in its own after
/// the game root is made, and a new root puts the machine's back.
/// </summary>
public static class GameClock
{
    public static IClock Current = SystemClock.Instance;

    static GameClock() { GameStatics.OnReset(static () => Current = SystemClock.Instance); }

    public static DateTime Now => Current.Now;
}
