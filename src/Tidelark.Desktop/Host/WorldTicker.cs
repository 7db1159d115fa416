using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// One tick of the world with the host's input, counted: the loading screen and the game's frames share the
/// count, so a screenshot, a recording or a replay sees the same frames however long the art took. With a
/// screenshot, a recording or a replay the step is a fixed 1/60 s.
/// </summary>
public sealed class WorldTicker
{
    private readonly Action<World, HostFrame> _beforeTick;
    private readonly bool _fixedStep;

    public WorldTicker(DesktopOptions options, Action<World, HostFrame> beforeTick)
    {
        _beforeTick = beforeTick;
        _fixedStep = options.Screenshot != null || options.Record != null || options.Replay != null;
    }

    public World World;

    /// <summary>Ticks so far.</summary>
    public int Frame { get; private set; }

    public void Tick(HostFrame devices)
    {
        Frame++;
        if (_beforeTick != null) _beforeTick(World, devices);
        else
        {
            World.Input.SetPointer(devices.Pointer, devices.Down);
            if (devices.Back) World.Input.PressBack();
        }
        float dt = _fixedStep ? 1f / 60f : MathF.Min(Raylib_cs.Raylib.GetFrameTime(), DesktopHost.MaxFrameTime);
        World.Tick(dt);
    }
}
