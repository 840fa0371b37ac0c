using System.Numerics;

namespace Engine;

/// <summary>
/// Place of a <see cref="SceneObject"/> in the hierarchy (parent, ordered children) and in space
/// (local position, rotation and scale; world values derived). The world is left-handed, y up,
/// z forward: <see cref="Forward"/> is +Z, <see cref="Right"/> +X, <see cref="Up"/> +Y. Matrices use
/// System.Numerics' row-vector convention (point' = point × matrix; local = scale × rotation × translation;
/// world = local × parent's world). World values are cached and recomputed only after a change above them.
/// A <c>RectTransform</c> (the interface layer's) derives from it and replaces an object's plain transform
/// when added with <see cref="SceneObject.AddComponent{T}"/>.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty;
    private bool _rotationDirty;
    private bool _inverseDirty;
    private static long s_moves;
    private long _movedAt;
    private long _seenAt = -1;

    internal Transform() { }

    /// <summary>The parent, or null for a root. Setting it keeps the world position (see <see cref="SetParent"/>).</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value);
    }

    /// <summary>The top of this hierarchy (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// Set whenever this transform or one above it moves, turns, scales or changes parent; cleared only by whoever
    /// watches it (set it to false after reading).
    /// </summary>
    public bool HasChanged
    {
        get
        {
            for (var t = this; t is not null; t = t._parent)
                if (t._movedAt > _seenAt) return true;
            return false;
        }
        set => _seenAt = value ? -1 : s_moves;
    }

    /// <summary>How many moves, turns, scalings and reparentings every transform of the run has seen so far.</summary>
    internal static long MoveCount => Interlocked.Read(ref s_moves);

    /// <summary>True when this transform or one above it changed after <paramref name="moveCount"/> (a <see cref="MoveCount"/> reading).</summary>
    internal bool MovedSince(long moveCount)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t._movedAt > moveCount) return true;
        return false;
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            OnLocalPositionChanged();
        }
    }

    /// <summary>Rotation relative to the parent; set values are normalised (a zero quaternion becomes identity).</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Rotations.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            EnsureRotation();
            return _rotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * Rotations.Normalize(value);
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y; see <see cref="Rotations"/>).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World scale, as the product of the scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureRotation();
            return _lossyScale;
        }
    }

    /// <summary>Local to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty) EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>World to local space; a zero scale axis maps to zero rather than to infinity.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureInverse();
            return _worldToLocal;
        }
    }

    /// <summary>The local +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="translation"/>, along the object's own axes or the world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Rotations.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>, up as close to <paramref name="worldUp"/> (default world up) as possible.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null) =>
        Rotation = Rotations.LookRotation(worldPoint - Position, worldUp ?? Vector3.UnitY);

    /// <summary>Turns so that forward points at <paramref name="target"/>'s position.</summary>
    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A local direction in world space: rotated only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A world direction in local space: rotated only, length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A local vector in world space: rotated and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>A world vector in local space: rotated and scaled, not moved.</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its current scene), as the last
    /// child. With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept,
    /// else the local values. Parenting under itself or a descendant is refused, and so is moving into or out of
    /// a hierarchy while it is being destroyed (from its OnDisable or OnDestroy). Activity follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || Destroyed) return;
        if (parent is not null)
        {
            if (parent.Destroyed) throw new ArgumentException($"cannot parent {Name} under a destroyed object", nameof(parent));
            if (parent == this || parent.IsChildOf(this))
                throw new ArgumentException($"cannot parent {Name} under itself or its own descendant", nameof(parent));
        }
        // A hierarchy being destroyed has already been listed for its hooks: nothing may leave it
        // half-destroyed or join it unseen.
        if (SceneObject.BeingDestroyed || parent is not null && parent.SceneObject.BeingDestroyed)
        {
            EngineLog.Error($"[Transform]cannot move {Name} into or out of a hierarchy that is being destroyed");
            return;
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = SceneObject.Scene;
        Detach();
        _parent = parent;
        if (parent is null) scene.AddRoot(SceneObject);
        else parent._children.Add(this);
        EngineContext.World.HierarchyVersion++;
        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rotation : Rotations.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _localScale = parent is null ? scale : Divide(scale, parent.LossyScale);
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
        SceneObject.RefreshActivity();
        parent?.OnChildrenChanged();
    }

    /// <summary>True when this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The descendant at <paramref name="path"/>, names of direct children separated by "/" ("a/b");
    /// inactive objects are found too. Null when any step is missing.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) return null;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.SceneObject.Name == part && !child.Destroyed)
                {
                    next = child;
                    break;
                }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Position among the siblings (children of the parent, or roots of the scene).</summary>
    public int GetSiblingIndex() => _parent is null ? SceneObject.Scene.IndexOfRoot(SceneObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this object to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Destroyed) return;
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        EngineContext.World.HierarchyVersion++;
        _parent.OnChildrenChanged();
    }

    /// <summary>Moves this object before all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object after all its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Someone set <see cref="LocalPosition"/> (directly or through <see cref="Position"/>).</summary>
    internal virtual void OnLocalPositionChanged() { }

    /// <summary><see cref="SetParent"/> moved this object; its local values are already final.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>A child was added, removed or reordered.</summary>
    internal virtual void OnChildrenChanged() { }

    /// <summary>
    /// Takes the place of <paramref name="old"/> in the hierarchy (same parent, sibling index and children)
    /// with the same local position, rotation and scale.
    /// </summary>
    internal void TakeOver(Transform old)
    {
        _parent = old._parent;
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        _children.AddRange(old._children);
        foreach (var child in _children) child._parent = this;
        old._children.Clear();
        old._parent = null;
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _worldDirty = _rotationDirty = false;
        MarkDirty();
    }

    /// <summary>Takes this object out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            EngineContext.World.HierarchyVersion++;
            _parent.OnChildrenChanged();
        }
        else
        {
            SceneObject.RootScene?.RemoveRoot(SceneObject);
        }
    }

    private void MarkDirty()
    {
        // Transforms live on the main thread: a plain count orders the moves for HasChanged, which looks up the
        // parents, so only the moved transform is stamped.
        _movedAt = ++s_moves;
        if (!_worldDirty || !_rotationDirty || !_inverseDirty) MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty && _rotationDirty && _inverseDirty) return;
        _worldDirty = _rotationDirty = _inverseDirty = true;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // The rows of scale · rotation · translation, composed directly (the rotation's rows scaled, the
        // position below) and, under a parent, carried by the parent's rows: whole rows, no element writes.
        var q = _localRotation;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        var x = new Vector4(1 - (2 * (yy + zz)), 2 * (xy + wz), 2 * (xz - wy), 0) * _localScale.X;
        var y = new Vector4(2 * (xy - wz), 1 - (2 * (zz + xx)), 2 * (yz + wx), 0) * _localScale.Y;
        var z = new Vector4(2 * (xz + wy), 2 * (yz - wx), 1 - (2 * (yy + xx)), 0) * _localScale.Z;
        var w = new Vector4(_localPosition, 1);
        if (_parent is { } parent)
        {
            if (parent._worldDirty) parent.EnsureWorld();
            var px = parent._localToWorld.X;
            var py = parent._localToWorld.Y;
            var pz = parent._localToWorld.Z;
            var pw = parent._localToWorld.W;
            x = (px * x.X) + (py * x.Y) + (pz * x.Z);
            y = (px * y.X) + (py * y.Y) + (pz * y.Z);
            z = (px * z.X) + (py * z.Y) + (pz * z.Z);
            w = (px * w.X) + (py * w.Y) + (pz * w.Z) + pw;
        }
        _localToWorld = Matrix4x4.Create(x, y, z, w);
        _worldDirty = false;
    }

    /// <summary>World rotation and scale, apart from the matrix: skinning and drawing read only the matrix.</summary>
    private void EnsureRotation()
    {
        if (!_rotationDirty) return;
        if (_parent is null)
        {
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureRotation();
            _rotation = Rotations.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _rotationDirty = false;
    }

    private void EnsureInverse()
    {
        if (!_inverseDirty) return;
        var inverse = Matrix4x4.CreateTranslation(-_localPosition) *
                      Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_localRotation)) *
                      Matrix4x4.CreateScale(Reciprocal(_localScale));
        if (_parent is not null)
        {
            _parent.EnsureInverse();
            inverse = _parent._worldToLocal * inverse;
        }
        _worldToLocal = inverse;
        _inverseDirty = false;
    }

    private static Vector3 Reciprocal(Vector3 v) => new(Reciprocal(v.X), Reciprocal(v.Y), Reciprocal(v.Z));

    private static float Reciprocal(float f) => f == 0 ? 0 : 1 / f;

    private static Vector3 Divide(Vector3 a, Vector3 b) => a * Reciprocal(b);
}
