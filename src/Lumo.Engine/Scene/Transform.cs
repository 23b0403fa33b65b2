using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. +X is right, +Y up, +Z forward.
/// World matrices are cached and recomputed only after the transform or one of its ancestors changed.
/// Main thread only: reading a world value fills caches along the parent chain (a child's position can
/// recompute a parent shared with other objects) and writing one marks every descendant, so no worker
/// thread may read or write a transform. Parallel jobs write their results into plain arrays that the
/// main thread applies in one pass after the job has finished.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    // Every child's caches are stale (and so everything below): a move need not visit them again.
    private bool _childrenStale;
    private Transform? _parent;
    internal readonly List<Transform> children = new();
    private int _ownVersion;

    /// <summary>
    /// Moves on every change that moves this transform in the world; renderers cache by it. It is this
    /// transform's own count plus its parent's, so a move of an ancestor reaches every descendant without
    /// visiting them; a re-parent keeps it rising.
    /// </summary>
    public int version => _worldDirty ? SumVersion() : _versionAtWorld;

    // While the world matrix is current nothing above has moved since it was worked out (a move marks every
    // transform below it), so the sum is kept from then: renderers read it for thousands of still objects.
    private int _versionAtWorld;

    private int SumVersion() => _parent == null ? _ownVersion : _ownVersion + _parent.version;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>Makes room for <paramref name="capacity"/> children up front (a boat's bench for a whole queue).</summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    public Transform GetChild(int index) => children[index];

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => localRotation = MathEx.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = _parent; p != null; p = p._parent) r = Quaternion.Concatenate(r, p._localRotation);
            return r;
        }
        set => localRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): world = local * localToWorld.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent == null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
                // The parent's matrix was just made current, so its version is the kept one.
                _versionAtWorld = _parent == null ? _ownVersion : _ownVersion + _parent.version;
                if (_parent != null) _parent._childrenStale = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (_inverseDirty || _worldDirty)
            {
                var m = localToWorldMatrix;
                _worldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                _inverseDirty = false;
                if (_parent != null) _parent._childrenStale = false;
            }
            return _worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Walkers are placed this way every frame: one pass down the children instead of two. A subclass may
        // react to its own local setters, so it takes the long way.
        if (GetType() != typeof(Transform))
        {
            rotation = rot;
            position = pos;
            return;
        }
        var p = _parent;
        _localRotation = Quaternion.Normalize(p == null ? rot : Quaternion.Concatenate(rot, Quaternion.Inverse(p.rotation)));
        _localPosition = p == null ? pos : Vector3.Transform(pos, p.worldToLocalMatrix);
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, bool world = false)
    {
        if (world) position += delta;
        else localPosition += Vector3.Transform(delta, _localRotation);
    }

    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = MathEx.Euler(eulerDegrees);
        if (world) rotation = Quaternion.Concatenate(rotation, q);
        else localRotation = Quaternion.Concatenate(q, _localRotation);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathEx.LookRotation(dir, worldUp);
    }

    // --- hierarchy -----------------------------------------------------------------------------

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        UI.Canvas.hierarchyChanges++;
        OnHierarchyChanging();
        var oldParent = _parent;
        var sceneBefore = gameObject.isTemplate ? null : gameObject.scene;
        int versionBefore = SumVersion();
        oldParent?.RemoveChild(this);
        _parent = newParent;
        newParent?.children.Add(this);
        _ownVersion += versionBefore - SumVersion();

        var go = gameObject;
        if (!go.isTemplate)
        {
            if (oldParent == null) SceneManager.RemoveRoot(go);
            if (newParent == null)
            {
                go.sceneField = sceneBefore;
                SceneManager.AddRoot(go);
            }
        }

        if (worldPositionStays)
        {
            _localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Concatenate(wr, Quaternion.Inverse(newParent.rotation)));
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localPosition = newParent == null ? wp : Vector3.Transform(wp, newParent.worldToLocalMatrix);
        }
        MarkDirty();
        OnHierarchyChanged();
        if (!go.isTemplate) World.RefreshActive(go);
    }

    // A pool's root holds hundreds of parked copies and hands out the last parked first: look from the end.
    internal void RemoveChild(Transform child)
    {
        for (int i = children.Count - 1; i >= 0; i--)
            if (ReferenceEquals(children[i], child)) { children.RemoveAt(i); return; }
    }

    /// <summary>Called after a re-parent or a change of sibling order.</summary>
    internal virtual void OnHierarchyChanged() { }

    /// <summary>Called before a re-parent.</summary>
    internal virtual void OnHierarchyChanging() { }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("a/b").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (t != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        _ownVersion++;
        Invalidate();
    }

    // Below a transform whose caches are stale every descendant's are too (reading a child's matrix fills
    // the parent's first), so a walker moved every frame costs one visit, not one per descendant; once its
    // children are stale and nobody has read them, not even that.
    private void Invalidate()
    {
        if (_worldDirty && _inverseDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        if (_childrenStale) return;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
        _childrenStale = true;
    }

    /// <summary>Links a freshly copied child without lifecycle or world-position work.</summary>
    internal void SetParentRaw(Transform p)
    {
        _ownVersion -= p.SumVersion();
        _parent = p;
        p.children.Add(this);
        _worldDirty = _inverseDirty = true;
    }

    internal virtual void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        _worldDirty = _inverseDirty = true;
    }
}
