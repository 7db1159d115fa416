using System.Numerics;

namespace Tidelark.Game;

/// <summary>
/// What a host hands the game before one frame: where the pointer is and whether it is down, whether the
/// window is away (unfocused or minimised), and the keys pressed since the last frame. A window reads it
/// from the devices, a recording from its file, the monkey from its dice.
/// </summary>
public struct HostFrame
{
    /// <summary>Canvas pixels, origin at the centre, y up.</summary>
    public Vector2 Pointer;
    public bool Down;
    public bool Away;
    public bool Back, Mute, Auto, Speed;
    public float Wheel;

    /// <summary>The same frame with its key presses taken away: what the next frame starts from.</summary>
    public readonly HostFrame Held => new() { Pointer = Pointer, Down = Down, Away = Away };
}
