using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>A wall clock that shows what the test sets, and moves only when the test moves it.</summary>
internal sealed class FakeClock : IClock
{
    public DateTime Now { get; set; }

    public FakeClock(DateTime now) { Now = now; }
}
