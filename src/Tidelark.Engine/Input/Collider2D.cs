using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// A shape for point queries, in the units of the space its object lives in (world units, or canvas
/// pixels under a canvas), centred on the object plus <see cref="offset"/> and scaled with it.
/// </summary>
public abstract class Collider2D : Component, ILiveSlot
{
    public Vector2 offset;

    int ILiveSlot.LiveSlot { get; set; } = -1;

    public abstract bool OverlapPoint(Vector2 point);

    protected internal override void OnEnable() => world.Colliders.Add(this);
    protected internal override void OnDisable() => world.Colliders.Remove(this);

    protected internal override void OnCloned(Component source) => ((ILiveSlot)this).LiveSlot = -1;

    /// <summary>The point in the object's own unscaled, unrotated frame.</summary>
    protected Vector2 ToLocal(Vector2 point, out bool degenerate)
    {
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        degenerate = s.X == 0f || s.Y == 0f;
        if (degenerate) return default;
        var d = Rotate(new Vector2(point.X - p.X, point.Y - p.Y), -t.rotation);
        return new Vector2(d.X / s.X, d.Y / s.Y);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

/// <summary>A rectangle of <see cref="size"/> before scaling; turns with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var local = ToLocal(point, out bool degenerate);
        if (degenerate) return false;
        return MathF.Abs(local.X - offset.X) <= size.X * 0.5f && MathF.Abs(local.Y - offset.Y) <= size.Y * 0.5f;
    }
}

/// <summary>A circle of <see cref="radius"/> before scaling, grown by the larger of the object's two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public override bool OverlapPoint(Vector2 point)
    {
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        var centre = new Vector2(p.X, p.Y) + Rotate(new Vector2(offset.X * s.X, offset.Y * s.Y), t.rotation);
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Vector2.DistanceSquared(point, centre) <= r * r;
    }
}

/// <summary>Marks a collider on the same object as one that takes touches (see <see cref="Physics2D.HasTouchTrigger"/>).</summary>
public sealed class TouchTrigger : Component { }
