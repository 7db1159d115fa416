/*
 * Holds the live players in the order they were enabled and steps them together, while players
 * join and leave through their OnEnable and OnDisable.
 */
namespace Tidelark.Engine;

/// <summary>Advances every live skeletal-animation player on game time. Players on inactive objects wait.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly LiveList<SkeletonAnimation> _live = new();
    private readonly HashSet<string> _reported = new();

    internal AnimationSystem(World world) { _world = world; }

    public int Count => _live.LiveCount;

    internal void Add(SkeletonAnimation a) => _live.Add(a);
    internal void Reserve(int slots) => _live.Reserve(slots);
    internal void Remove(SkeletonAnimation a) => _live.Remove(a);

    internal void ReportMissing(string clipName, string owner)
    {
        // Only the first request for a given missing name is logged, whichever object asks; null
        // shares the empty name's entry.
        if (_reported.Add(clipName ?? "")) Log.Warn("animation", $"animation '{clipName}' doesn't exist (asked by {owner}).");
    }

    internal void Step(float dt)
    {
        // Fixed before the loop, so a player enabled by an event handler during this step first
        // advances in the next one.
        int n = _live.Count;
        for (int i = 0; i < n; i++) _live[i]?.Step(dt);
        // Must follow the loop: closing holes shifts later players to lower slots, which would
        // make a running loop skip some.
        _live.Compact();
    }
}
