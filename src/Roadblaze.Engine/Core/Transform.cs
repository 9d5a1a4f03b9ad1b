using System.Numerics;

namespace Roadblaze.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are derived and
/// cached; matrices use the row-vector convention of System.Numerics (world = local * parentWorld).
/// </summary>
public class Transform : Component
{
    private static int s_changeStamp;
    private static int s_subtreeStamp;

    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private int _version;
    private int _worldStamp;

    /// <summary>Static colliders of this object in a physics world: a move or a layer change is reported to it.</summary>
    internal int StaticColliderCount;

    /// <summary>Waiting in the physics world's list of moved static colliders.</summary>
    internal bool StaticMoveQueued;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's own position, rotation, scale or parent changes.</summary>
    public int Version => _version;

    /// <summary>
    /// A stamp that changes whenever the world pose may have changed (this transform or any ancestor).
    /// </summary>
    public int WorldStamp => _worldStamp;

    /// <summary>
    /// A stamp that changes whenever this transform's own pose, or anything about its descendants (pose, size,
    /// activation, children), changes: what the UI walk checks before trusting what it measured of a subtree.
    /// </summary>
    internal int SubtreeStamp { get; private set; }

    /// <summary>Gives this transform and every ancestor a new <see cref="SubtreeStamp"/>.</summary>
    internal void TouchSubtree()
    {
        int stamp = Interlocked.Increment(ref s_subtreeStamp);
        for (Transform? t = this; t is not null; t = t._parent) t.SubtreeStamp = stamp;
    }

    /// <summary>True when the world pose changed since the caller last stored the stamp; stores the new one.</summary>
    public bool HasChangedSince(ref int stamp)
    {
        if (stamp == _worldStamp) return false;
        stamp = _worldStamp;
        return true;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order. Do not keep the list; it changes as children come and go.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!VectorUtil.IsFinite(value))
            {
                Log.Error($"Rejected a non-finite position {value} for '{Name}'.");
                return;
            }
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
            {
                Log.Error($"Rejected a non-finite rotation for '{Name}'.");
                return;
            }
            _localRotation = QuaternionUtil.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!VectorUtil.IsFinite(value))
            {
                Log.Error($"Rejected a non-finite scale {value} for '{Name}'.");
                return;
            }
            _localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEulerAngles(_localRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEulerAngles(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = VectorUtil.IsFinite(position) ? position : _localPosition;
        _localRotation = QuaternionUtil.Normalize(rotation);
        Changed();
    }

    public void Translate(Vector3 translation, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion delta = QuaternionUtil.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        Quaternion delta = QuaternionUtil.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns the transform so its forward (+z) points at the world position.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 up)
    {
        Vector3 direction = worldPosition - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionUtil.LookRotation(direction, up);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// Moves this transform under a new parent (null for a scene root). With worldPositionStays the world
    /// pose is kept; otherwise the local values are kept and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsChildOf(this)))
        {
            Log.Error($"Cannot parent '{Name}' under '{parent.Name}': that would make a loop.");
            return;
        }
        if (parent is not null && parent.IsDestroyed)
        {
            Log.Error($"Cannot parent '{Name}' under a destroyed object.");
            return;
        }

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        _parent?._children.Remove(this);
        Transform? oldParent = _parent;
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = QuaternionUtil.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }
        Changed();
        GameObject.OnParentChanged(oldParent);
        OnTransformParentChanged();
        oldParent?.TouchSubtree();
        parent?.TouchSubtree();
        oldParent?.OnTransformChildrenChanged();
        parent?.OnTransformChildrenChanged();
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }
        List<Transform> list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.OnTransformChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name; a path such as "Body/Wheel" walks children level by level.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            Transform? current = this;
            foreach (string part in name.Split('/'))
            {
                current = current?.FindChildDirect(part);
                if (current is null) return null;
            }
            return current;
        }
        return FindChildDirect(name);
    }

    /// <summary>Finds a descendant at any depth by name (depth-first).</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.GameObject.Name == name) return child;
            Transform? found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    private Transform? FindChildDirect(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.GameObject.Name == name) return child;
        }
        return null;
    }

    /// <summary>Called after the parent changed (subclasses such as rect transforms re-lay out).</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>Called whenever the local position, rotation or scale changed.</summary>
    protected virtual void OnLocalChanged()
    {
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?.TouchSubtree();
        _parent?._children.Remove(this);
        _parent?.OnTransformChildrenChanged();
        _parent = null;
    }

    private void Changed()
    {
        _version++;
        TouchSubtree();
        MarkWorldDirty();
        OnLocalChanged();
    }

    private void MarkWorldDirty() => MarkWorldDirty(Interlocked.Increment(ref s_changeStamp));

    // One stamp for the whole subtree: each transform still gets a value it never had before (the counter only
    // rises), which is all its observers compare, at one atomic increment per change instead of one per descendant.
    private void MarkWorldDirty(int stamp)
    {
        _worldDirty = true;
        _inverseDirty = true;
        _worldStamp = stamp;
        if (StaticColliderCount > 0) Physics.PhysicsWorld.Of(GameObject).StaticMoved(this);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty(stamp);
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = QuaternionUtil.Normalize(_parent._worldRotation * _localRotation);
        }
        _worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
