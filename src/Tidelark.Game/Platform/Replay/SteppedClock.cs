using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A calendar that moves with the frames of one world, from a start time: a recording and its replay see
/// the same day at the same frame, however fast the frames really came.
/// </summary>
public sealed class SteppedClock : IClock
{
    private readonly DateTime _start;
    private readonly World _world;

    public SteppedClock(DateTime start, World world)
    {
        _start = start;
        _world = world;
    }

    public DateTime Now => _start.AddSeconds(_world.Time.unscaledTime);
}
