using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>What a program running in the window tells the host about its world; every hook may be left out.</summary>
public sealed class HostHooks
{
    /// <summary>Gets the devices' frame to put into the world before each tick; without one the pointer and
    /// the back key go in as they are.</summary>
    public Action<World, HostFrame> BeforeTick;

    /// <summary>Whether the player can act yet, for the start-up figures.</summary>
    public Func<World, bool> Playable;

    /// <summary>Whether the world may tick behind the loading screen: while it only loads and shows nothing
    /// the player must see. Without it the world is made once the art is ready.</summary>
    public Func<World, bool> TicksBehindLoading;
}
