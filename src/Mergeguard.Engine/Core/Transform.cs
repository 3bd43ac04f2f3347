using System.Numerics;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the object hierarchy.
/// Axes are right-handed as in System.Numerics: +X right, +Y up, and forward is −Z, so that an object (or a camera)
/// facing forward with +Y up has +X on its right — a camera shows its <see cref="Right"/> on the right of the screen.
/// World values are cached and recomputed only after a change above or at this transform.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    // World values are checked on reading, against the parent's, instead of marking a whole subtree on every move:
    // a creep that steps each frame costs one flag, whatever hangs below it.
    private bool localDirty = true;
    private int worldVersion;
    private Transform? seenParent;
    private int seenParentVersion;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    [NonSerialized] internal Rendering.MotionSmoothing? smoothing;
    [NonSerialized] private IPositionWatcher? positionWatcher;

    /// <summary>Told after each change of this transform's own position or parent; one watcher at a time.</summary>
    public IPositionWatcher? PositionWatcher
    {
        get => positionWatcher;
        set => positionWatcher = value;
    }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root => parent is null ? this : parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
            positionWatcher?.PositionChanged(this);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            MarkDirty();
            LayoutChanged();
        }
    }

    public Vector3 Position
    {
        // An object at the top stands where its own position says, and every creep and shot asks many times a step: no
        // matrix is brought up to date for it. Adding zero gives the matrix's answer to the bit (its sum turns a −0 to 0).
        get
        {
            if (parent is null)
                return localPosition + Vector3.Zero;
            Refresh();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent is null)
                return localRotation;
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World scale, exact while no rotated parent scales unevenly.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Euler angles in degrees: roll about Z, then pitch about X, then yaw about Y.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// The matrix to draw with: <see cref="LocalToWorldMatrix"/>, moved between the last two fixed steps when this
    /// object or one above it is smoothed (<see cref="Rendering.MotionSmoothing"/>).
    /// </summary>
    public Matrix4x4 DrawnLocalToWorldMatrix
    {
        get
        {
            var world = LocalToWorldMatrix;
            for (var t = this; t is not null; t = t.parent)
            {
                if (t.smoothing is { } smoothed)
                    return world * smoothed.Correction(smoothed.SceneObject.Runtime ?? GameRuntime.Current);
            }
            return world;
        }
    }

    public Vector3 DrawnPosition => DrawnLocalToWorldMatrix.Translation;

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
            return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
                throw new InvalidOperationException($"{Name} cannot be parented to its own descendant.");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        parent?.children.RemoveSame(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition)
        {
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
            localRotation = newParent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            localScale = newParent is null ? scale : SafeDivide(scale, newParent.LossyScale);
        }
        MarkDirty();
        positionWatcher?.PositionChanged(this);
        // Widgets below a plain object move with it too.
        owner?.Runtime?.Ui.HierarchyChanged(this);
        SceneObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        parent.children.RemoveSame(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        owner?.Runtime?.Ui.HierarchyChanged(this);
    }

    public int GetSiblingIndex() => parent?.children.IndexOfSame(this) ?? 0;

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>A child by name, inactive ones included; "a/b" walks down the hierarchy.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>A descendant at any depth by name, inactive ones included, searched breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        // One queue per runtime serves every search: towers look up their parts whenever one is built.
        var queue = searchQueue.Value;
        queue.Clear();
        foreach (var child in children)
            queue.Enqueue(child);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.Name == name)
            {
                queue.Clear();
                return t;
            }
            foreach (var child in t.children)
                queue.Enqueue(child);
        }
        return null;
    }

    private static readonly RuntimeLocal<Queue<Transform>> searchQueue = new(static () => new());

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>A direction turned by the rotation only (scale does not change it).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A vector turned and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var turn = EulerMath.FromEuler(eulerDegrees);
        if (inWorldSpace)
            Rotation = turn * Rotation;
        else
            LocalRotation = localRotation * turn;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(direction, worldUp);
    }

    /// <summary>The rotation that turns forward (−Z) to <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(f, up);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(f, MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(r, f);
        // Rows are where +X, +Y and +Z go; +Z is backward.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            -f.X, -f.Y, -f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>Links a fresh copy under its parent before it joins a scene; the copy's local values stay.</summary>
    internal void SetParentSilently(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void AddChildSilently(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachAll()
    {
        // A parent destroyed takes its children from the last one back: each is found at once from the end, instead of
        // after all the others (the pool manager holds thousands).
        parent?.children.RemoveLastSame(this);
        parent = null;
    }

    // A widget's rectangle and its place among its siblings decide what the pointer hits.
    private void LayoutChanged()
    {
        if (owner?.Runtime is { } runtime && SceneObject.GetComponent<UI.RectTransform>() is not null)
            runtime.Ui.RectangleChanged(owner);
    }

    private void MarkDirty() => localDirty = true;

    private void Refresh()
    {
        var above = parent;
        above?.Refresh();
        if (!localDirty && above == seenParent && (above is null || above.worldVersion == seenParentVersion))
            return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (above is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * above.localToWorld;
            worldRotation = Quaternion.Normalize(above.worldRotation * localRotation);
        }
        seenParent = above;
        seenParentVersion = above?.worldVersion ?? 0;
        localDirty = false;
        worldVersion++;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);
}
