using System.Numerics;

namespace Tidepool.Engine;

/// <summary>Told when a transform's world placement may have changed.</summary>
public interface ITransformListener
{
    void OnTransformChanged(Transform t);
}

/// <summary>
/// Position, rotation and scale of an object in its parent's space, with ordered children.
/// World matrices are computed lazily; a change marks the transform and its subtree dirty and
/// tells listeners (colliders, renderers) once per clean-to-dirty transition.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _worldTranslationOnly = true; // world matrix has no rotation or scale (valid when not dirty)
    private bool _worldRigid = true;           // world matrix has no scale: a rotation and a translation (valid when not dirty)
    // Every child is dirty and marked changed: a move has nothing below to mark or tell. Cleared
    // when a child is cleaned, loses its changed mark or is added.
    private bool _childrenDirty;
    private bool _hasChanged = true;
    // The first listener is kept inline (most transforms have one at most: a collider or a
    // renderer), so telling it of a move follows one reference less.
    private ITransformListener? _listener;
    private List<ITransformListener>? _moreListeners;

    // The world's physics told directly of moves for one collider on this object (the common
    // case), so a move neither walks the listener list nor touches the collider.
    internal Physics.Physics2D? _physics;
    internal int _physicsSlot = -1;

    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    internal bool _activeInHierarchy;

    /// <summary>Set on every change; cleared by whoever consumes it (renderers, tests).</summary>
    public bool hasChanged
    {
        get => _hasChanged;
        set
        {
            _hasChanged = value;
            if (!value && _parent is not null) _parent._childrenDirty = false;
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = LocalPositionOf(value);
    }

    private Vector3 LocalPositionOf(Vector3 world) => _parent is null ? world : _parent.WorldToLocalPoint(world);

    private Vector3 WorldToLocalPoint(Vector3 p)
    {
        if (_worldDirty) RecomputeWorld();
        // Most of the scene is translation-only; skip the matrix inverse there.
        return _worldTranslationOnly ? p - _localToWorld.Translation : Vector3.Transform(p, worldToLocalMatrix);
    }

    /// <summary>
    /// The world position, making the placement clean; <paramref name="translationOnly"/> tells
    /// that the world matrix has no rotation or scale (so local offsets map by adding).
    /// </summary>
    internal Vector3 GetWorldOrigin(out bool translationOnly)
    {
        if (_worldDirty) RecomputeWorld();
        translationOnly = _worldTranslationOnly;
        return _localToWorld.Translation;
    }

    /// <summary>As <see cref="GetWorldOrigin(out bool)"/>; <paramref name="rigid"/> tells that the world matrix has no scale (at most a rotation).</summary>
    internal Vector3 GetWorldOrigin(out bool translationOnly, out bool rigid)
    {
        if (_worldDirty) RecomputeWorld();
        translationOnly = _worldTranslationOnly;
        rigid = _worldRigid;
        return _localToWorld.Translation;
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = LocalRotationOf(value);
    }

    private Quaternion LocalRotationOf(Quaternion world) =>
        _parent is null ? world : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * world);

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) => Place(LocalPlacementOf(pos, rot));

    /// <summary>Sets one placement through the local setters, marking and telling as they do.</summary>
    private static void Place(in LocalPlacement p)
    {
        p.transform.localRotation = p.rotation;
        p.transform.localPosition = p.position;
    }

    /// <summary>The local placement that puts this transform at a world position and rotation, for <see cref="SetLocalPlacements"/>.</summary>
    public LocalPlacement LocalPlacementOf(Vector3 pos, Quaternion rot) =>
        new() { transform = this, position = LocalPositionOf(pos), rotation = LocalRotationOf(rot) };

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : Vector3.Transform(delta, rotation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = VectorMath.Euler(eulerDegrees);
        if (worldSpace) rotation = Quaternion.Normalize(q * rotation);
        else localRotation = Quaternion.Normalize(_localRotation * q);
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root). Refuses, with an
    /// error in the log and no change, to parent into itself or its own subtree, or across worlds.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (isDestroyed) return;
        if (newParent is not null)
        {
            if (newParent.world != world)
            {
                world.Log.Error($"SetParent: '{Path}' cannot move to another world");
                return;
            }
            for (Transform? t = newParent; t is not null; t = t._parent)
            {
                if (ReferenceEquals(t, this))
                {
                    world.Log.Error($"SetParent: '{Path}' cannot become a child of its own subtree '{newParent.Path}'");
                    return;
                }
            }
        }
        if (ReferenceEquals(newParent, _parent)) return;

        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = default;
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        Transform? oldParent = _parent;
        if (_parent is not null) _parent._children.Remove(this);
        else world.RemoveRoot(this);
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            newParent._childrenDirty = false;
        }
        else world.AddRoot(this);

        if (worldPositionStays)
        {
            _localRotation = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localPosition = newParent is null ? wp : Vector3.Transform(wp, newParent.worldToLocalMatrix);
        }
        MarkDirty();
        OnParentChanged(oldParent, worldPositionStays);
        world.OnHierarchyChanged(this);
    }

    /// <summary>Hook for subclasses whose local placement depends on the parent (layout rectangles).</summary>
    protected virtual void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        var list = _parent?._children ?? world.RootList;
        return list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? world.RootList;
        int cur = list.IndexOf(this);
        if (cur < 0) return;
        list.RemoveAt(cur);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        world.OnSiblingOrderChanged(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A direct child by name, or a descendant by a path of names such as "root/btn/Text".</summary>
    public Transform? Find(string pathOrName)
    {
        if (string.IsNullOrEmpty(pathOrName)) return null;
        Transform? cur = this;
        foreach (var part in pathOrName.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in cur._children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>The object's path of names from its root, such as "Canvas/MainPanel/root".</summary>
    public string Path
    {
        get
        {
            if (_parent is null) return gameObject.name;
            return _parent.Path + "/" + gameObject.name;
        }
    }

    public void AddListener(ITransformListener l)
    {
        if (_listener is null) _listener = l;
        else (_moreListeners ??= new()).Add(l);
    }

    public void RemoveListener(ITransformListener l)
    {
        if (!ReferenceEquals(_listener, l))
        {
            _moreListeners?.Remove(l);
            return;
        }
        _listener = null;
        if (_moreListeners is not { Count: > 0 } more) return;
        _listener = more[0];
        more.RemoveAt(0);
    }

    /// <summary>Marks this subtree's world placement stale and tells listeners.</summary>
    protected internal void MarkDirty()
    {
        hasChanged = true;
        if (_worldDirty) return; // subtree is already dirty and its listeners were told
        _worldDirty = true;
        TellMoved();
        if (_childrenDirty) return;
        _childrenDirty = true; // set first: a listener cleaning a child meanwhile clears it again
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>Tells the physics and the listeners that the world placement may have changed.</summary>
    private void TellMoved()
    {
        _physics?.Moved(_physicsSlot, this);
        if (_listener is null) return;
        _listener.OnTransformChanged(this);
        if (_moreListeners is { } more)
            for (int i = 0; i < more.Count; i++) more[i].OnTransformChanged(this);
    }

    /// <summary>A reference in a scratch array; arrays of a struct skip the type check that storing into a Transform[] costs.</summary>
    private struct Ref
    {
        public Transform t;
    }

    [ThreadStatic] private static Ref[]? t_level;
    [ThreadStatic] private static Ref[]? t_nextLevel;
    [ThreadStatic] private static bool t_placing;

    // Placements taken a block at a time: the block's objects stay in the cache from one pass to the next.
    private const int PlacementBlock = 256;

    /// <summary>
    /// Sets the local position and rotation of many transforms at once, as if each were set in
    /// turn. A block of transforms is written first and its subtrees marked and told level by
    /// level after, in loops whose reads of scattered objects overlap, where setting them one by
    /// one waits on each object's chain of children and listeners in turn.
    /// </summary>
    public static void SetLocalPlacements(ReadOnlySpan<LocalPlacement> placements)
    {
        if (t_placing)
        {
            // A listener placing transforms while a batch tells it of moves: the scratch is in
            // use, so these are set one by one.
            foreach (ref readonly var p in placements) Place(p);
            return;
        }
        t_placing = true;
        try
        {
            for (int first = 0; first < placements.Length; first += PlacementBlock)
                PlaceBlock(placements.Slice(first, Math.Min(PlacementBlock, placements.Length - first)));
        }
        finally
        {
            t_placing = false;
        }
    }

    private static void PlaceBlock(ReadOnlySpan<LocalPlacement> placements)
    {
        var level = Room(ref t_level, placements.Length);
        int count = 0;
        for (int i = 0; i < placements.Length; i++)
        {
            ref readonly var p = ref placements[i];
            var t = p.transform;
            t._localPosition = p.position;
            t._localRotation = p.rotation;
            t._hasChanged = true;
            if (t._worldDirty) continue;
            t._worldDirty = true;
            level[count++].t = t;
        }
        while (count > 0)
        {
            for (int i = 0; i < count; i++) level[i].t.TellMoved();
            // Counting the children first sizes the next level and fetches the lists in a loop of its own.
            int below = 0;
            for (int i = 0; i < count; i++)
                if (!level[i].t._childrenDirty) below += level[i].t._children.Count;
            var next = Room(ref t_nextLevel, below);
            int m = 0;
            for (int i = 0; i < count; i++)
            {
                var t = level[i].t;
                if (t._childrenDirty) continue;
                t._childrenDirty = true;
                var kids = t._children;
                for (int k = 0; k < kids.Count; k++)
                {
                    var c = kids[k];
                    c._hasChanged = true;
                    if (c._worldDirty) continue;
                    c._worldDirty = true;
                    next[m++].t = c;
                }
            }
            Array.Clear(level, 0, count); // the scratch keeps nothing alive
            (t_level, t_nextLevel) = (next, level);
            level = next;
            count = m;
        }
    }

    private static Ref[] Room(ref Ref[]? buffer, int n)
    {
        if (buffer is null || buffer.Length < n) buffer = new Ref[Math.Max(n, Math.Max(PlacementBlock, (buffer?.Length ?? 0) * 2))];
        return buffer;
    }

    /// <summary>Marks the subtree dirty even when this transform already is (after a transform swap).</summary>
    internal void ForceDirty()
    {
        _worldDirty = false;
        _childrenDirty = false;
        if (_parent is not null) _parent._childrenDirty = false;
        MarkDirty();
    }

    private void RecomputeWorld()
    {
        bool unscaled = _localScale == Vector3.One;
        bool translationOnly = _localRotation.IsIdentity && unscaled;
        if (_parent is null)
        {
            _localToWorld = translationOnly ? Matrix4x4.CreateTranslation(_localPosition) : LocalMatrix();
            _worldTranslationOnly = translationOnly;
            _worldRigid = unscaled;
        }
        else if (translationOnly && _worldTranslationOnly && !_parent._worldDirty && _parent._worldTranslationOnly)
        {
            // Translations all the way up: the rotation and scale rows are identity already and
            // stay so, only the origin moves (without copying the parent's whole matrix).
            _localToWorld.Translation = _parent._localToWorld.Translation + _localPosition;
            _worldRigid = true;
        }
        else if (!translationOnly && _parent._worldTranslationOnly && !_parent._worldDirty)
        {
            // Under a translation: the local matrix with the parent's origin added.
            _localToWorld = LocalMatrix();
            _localToWorld.Translation += _parent._localToWorld.Translation;
            _worldTranslationOnly = false;
            _worldRigid = unscaled;
        }
        else
        {
            var parentMatrix = _parent.localToWorldMatrix;
            if (translationOnly)
            {
                // translation * parent keeps the parent's rotation and scale rows; only the origin moves.
                var origin = Vector3.Transform(_localPosition, parentMatrix);
                _localToWorld = parentMatrix;
                _localToWorld.Translation = origin;
            }
            else
            {
                _localToWorld = LocalMatrix() * parentMatrix;
            }
            _worldTranslationOnly = translationOnly && _parent._worldTranslationOnly;
            _worldRigid = unscaled && _parent._worldRigid;
        }
        _worldDirty = false;
        if (_parent is not null) _parent._childrenDirty = false;
    }

    private Matrix4x4 LocalMatrix()
    {
        // Scale · rotation · translation, without the multiplications that identity factors make pointless.
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        if (_localScale != Vector3.One) m = Matrix4x4.CreateScale(_localScale) * m;
        m.Translation = _localPosition;
        return m;
    }

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _parent = other._parent;
        _activeInHierarchy = other._activeInHierarchy;
        _children.AddRange(other._children);
        _listener = other._listener;
        _moreListeners = other._moreListeners;
        _physics = other._physics;
        _physicsSlot = other._physicsSlot;
        // Copy the cached state as it is: a clean copy must tell its listeners on the next change.
        _localToWorld = other._localToWorld;
        _worldDirty = other._worldDirty;
        _worldTranslationOnly = other._worldTranslationOnly;
        _worldRigid = other._worldRigid;
        _childrenDirty = false;
        if (_parent is not null) _parent._childrenDirty = false;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d >= 0.999999f) return Quaternion.Identity;
        if (d <= -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }
}
