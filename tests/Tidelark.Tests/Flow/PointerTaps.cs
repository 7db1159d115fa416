using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Flow;

/// <summary>Taps the pointer as the player would: down on one frame, up on the next.</summary>
internal static class PointerTaps
{
    public static void Click(StartupFixture f, Vector2 at)
    {
        f.World.Input.SetPointer(at, true); f.Tick();
        f.World.Input.SetPointer(at, false); f.Tick();
    }

    /// <summary>Where a component stands on the canvas.</summary>
    public static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);
}
