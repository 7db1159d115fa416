using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// Local position, scale and rotation (degrees about z, counter-clockwise) with world values derived
/// on demand: a change marks the subtree dirty and the world values are recomputed only when read.
/// </summary>
public sealed class Transform
{
    public GameObject gameObject { get; }
    internal Transform _parent;
    internal readonly List<Transform> _children = new();
    // The children that are live, in sibling order, for the draw list: pools keep hundreds of switched-off
    // copies under live folders, and stepping past them every frame cost more than drawing what is live.
    // Made again only after a child came, went, moved among its siblings or changed liveness.
    private readonly List<Transform> _liveChildren = new();
    private bool _liveChildrenStale = true;

    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    private bool _dirty = true;
    private Vector3 _position;
    private Vector3 _lossyScale = Vector3.One;
    private float _rotation;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public float localRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }

    public Vector3 position
    {
        get { Refresh(); return _position; }
        // Undoes the parent's offset, rotation and scale in that order, the reverse of Refresh.
        // With the parent at (10, 0), turned 90 degrees and scaled by 2, setting (10, 2) gives d
        // (0, 2), rotated back (2, 0), local (1, 0).
        set
        {
            if (_parent == null) { localPosition = value; return; }
            _parent.Refresh();
            var d = value - _parent._position;
            var r = RotateZ(new Vector2(d.X, d.Y), -_parent._rotation);
            var s = _parent._lossyScale;
            localPosition = new Vector3(SafeDiv(r.X, s.X), SafeDiv(r.Y, s.Y), SafeDiv(d.Z, s.Z));
        }
    }

    public Vector3 lossyScale { get { Refresh(); return _lossyScale; } }

    /// <summary>The world position, scale and rotation at once, brought up to date once.</summary>
    internal void GetWorld(out Vector3 position, out Vector3 scale, out float rotation)
    {
        Refresh();
        (position, scale, rotation) = (_position, _lossyScale, _rotation);
    }
    public float rotation { get { Refresh(); return _rotation; } }

    public void SetParent(Transform newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        // Starts at newParent itself, so parenting a transform to itself throws too.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        // Read before Reparent changes the parent; the position setter then solves for a local
        // position under the new one. Local scale and rotation are kept, so their world values may
        // change.
        Vector3 world = worldPositionStays ? position : default;
        gameObject.world.Reparent(gameObject, newParent?.gameObject);
        if (worldPositionStays) position = world; else MarkDirty();
    }

    internal void AttachTo(Transform newParent)
    {
        if (_parent != null) { _parent._children.Remove(this); _parent._liveChildrenStale = true; }
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            newParent._liveChildrenStale = true;
            // The live children never outnumber the children: room for them grows here, not while drawing.
            if (newParent._liveChildren.Capacity < newParent._children.Capacity) newParent._liveChildren.Capacity = newParent._children.Capacity;
        }
    }

    /// <summary>
    /// Room for <paramref name="count"/> children, so hanging that many here takes nothing new; a copy of a
    /// template gets the template's room (a pool's folder, a block that carries a hint or a glow).
    /// </summary>
    public void ReserveChildren(int count)
    {
        if (_children.Capacity < count) _children.Capacity = count;
        if (_liveChildren.Capacity < count) _liveChildren.Capacity = count;
    }

    internal int ChildCapacity => _children.Capacity;

    /// <summary>The parent's list of live children no longer holds: this one's liveness changed.</summary>
    internal void LivenessChanged()
    {
        if (_parent != null) _parent._liveChildrenStale = true;
    }

    /// <summary>The children live in the scene, in sibling order.</summary>
    internal List<Transform> LiveChildren
    {
        get
        {
            if (_liveChildrenStale)
            {
                _liveChildren.Clear();
                for (int i = 0; i < _children.Count; i++)
                    if (_children[i].gameObject.inHierarchyLive) _liveChildren.Add(_children[i]);
                _liveChildrenStale = false;
            }
            return _liveChildren;
        }
    }

    public int GetSiblingIndex() => _parent == null ? gameObject.world.RootIndex(gameObject) : _parent._children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (_parent == null) { gameObject.world.MoveRootLast(gameObject); return; }
        _parent._children.Remove(this);
        _parent._children.Add(this);
        _parent._liveChildrenStale = true;
    }

    public void SetAsFirstSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(0, this);
        _parent._liveChildrenStale = true;
    }

    public Transform Find(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].gameObject.name == childName) return _children[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this, so a transform counts as a child of itself.
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        // Stopping here relies on Refresh cleaning a parent before its child: reading anything
        // below would have cleaned this node as well.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyDown();
    }

    private void MarkDirtyDown()
    {
        // A child may already be dirty while its own children are clean (read in between), so always descend.
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyDown();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _position = _localPosition;
            _lossyScale = _localScale;
            _rotation = _localRotation;
        }
        else
        {
            _parent.Refresh();
            var ps = _parent._lossyScale;
            var scaled = new Vector2(_localPosition.X * ps.X, _localPosition.Y * ps.Y);
            var r = RotateZ(scaled, _parent._rotation);
            _position = new Vector3(_parent._position.X + r.X, _parent._position.Y + r.Y, _parent._position.Z + _localPosition.Z * ps.Z);
            _lossyScale = new Vector3(ps.X * _localScale.X, ps.Y * _localScale.Y, ps.Z * _localScale.Z);
            // Angles add without wrapping: 350 under a parent at 20 gives 370.
            _rotation = _parent._rotation + _localRotation;
        }
        _dirty = false;
    }

    private static Vector2 RotateZ(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// A parent scale of zero has no inverse, so the result is 0 instead of infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
