/*
 * Keeps each object's local position, rotation and scale as the source of truth and derives world
 * values from them on demand. Local setters, and world setters once they have converted through
 * the parent, end in MarkDirty, which flags the object and its whole subtree. The next world read
 * goes through EnsureWorld, which walks up the parents, recomputes what is flagged and caches it.
 * SetParent rewires the tree, and can convert the local values so the object stays in place.
 * Parentless objects are listed in their scene's RootList instead of a parent's child list.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed only after a change above them in the tree.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>
    /// A clean node has only clean ancestors, because MarkDirty flags downwards and EnsureWorld
    /// cleans parents first. That is what lets EnsureWorld stop at a clean node.
    /// </summary>
    bool worldDirty = true;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 lossyScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    public Transform Root => parent == null ? this : parent.Root;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of this transform or one above it; renderers use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return localToWorld.Translation; }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            parent.EnsureWorld();
            // If the parent's matrix has no inverse, for instance with a zero scale on one axis,
            // the world value is stored as the local one.
            LocalPosition = Matrix4x4.Invert(parent.localToWorld, out var inv) ? Vector3.Transform(value, inv) : value;
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        set
        {
            if (parent == null) { LocalRotation = value; return; }
            // Concatenate applies its first argument first, so this is the wanted world rotation
            // followed by undoing the parent's.
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public Vector3 LossyScale
    {
        get { EnsureWorld(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return localToWorld; }
    }

    /// <summary>
    /// Inverted again on every read, not cached. With no inverse it is the identity, so
    /// InverseTransformPoint then returns its input.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so the subtree is walked once and Version moves by one, where
        // the two property setters would do both twice.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Rotation only: scale and position are left out, so length is kept. Translate in self space
    /// therefore moves by the offset's own length even on a scaled object.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset in world space, or in local axes when <paramref name="selfSpace"/> is set.</summary>
    public void Translate(Vector3 offset, bool selfSpace = false) =>
        Position += selfSpace ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler degrees about the local axes, or the world axes when <paramref name="selfSpace"/> is false.</summary>
    public void Rotate(Vector3 eulerDegrees, bool selfSpace = true)
    {
        var delta = Quat.Euler(eulerDegrees);
        // The delta goes first to turn about the object's own axes; below it goes last, after the
        // full world rotation, to turn about the world axes.
        if (selfSpace) LocalRotation = Quaternion.Concatenate(delta, localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, up);
    }

    /// <summary>
    /// Also true for the transform itself, which SetParent relies on to refuse parenting an object
    /// to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a name or a slash-separated path of names ("Arms/RightHand").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: with two "Arms",
            // only the first is searched for "RightHand".
            foreach (var c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return GameObject.Scene.RootList.IndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // The index is the final place, counted after removal: moving A to 1 in A, B, C gives B,
        // A, C. Clamping turns int.MaxValue into the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{newParent.GameObject.Name}'.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // World values must be read before the parent changes, since they are computed through
            // it.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Must run before MoveToScene, while the object's Scene is still the one whose RootList
        // holds it.
        if (parent != null) parent.children.Remove(this);
        else GameObject.Scene.RootList.Remove(GameObject);

        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene.RootList.Add(GameObject);
        }

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // Dividing by the new parent's world scale keeps the product: world 2 under a parent
            // of 4 gives local 0.5.
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            MarkDirty();
            Position = worldPos;
            Rotation = worldRot;
        }
        else
        {
            MarkDirty();
        }

        GameObject.RefreshHierarchyActive();
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, avoiding infinite or NaN scales.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// This is the live list; editing it directly updates neither the child's parent nor its dirty
    /// flag.
    /// </summary>
    internal List<Transform> ChildList => children;

    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else GameObject.Scene.RootList.Remove(GameObject);
        parent = null;
    }

    void MarkDirty()
    {
        // Always walk the subtree: the version must move on every change, even below a node already dirty.
        Version++;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void EnsureWorld()
    {
        if (!worldDirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        // A child at local X 1 under an unrotated parent with scale 2 at X 10 lands at 1 * 2 + 10
        // = 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            parent.EnsureWorld();
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.worldRotation));
            // Multiplied per axis without regard to rotation, so skew from a rotated child under
            // an unevenly scaled parent shows only in the matrix.
            lossyScale = localScale * parent.lossyScale;
        }
        worldDirty = false;
    }
}
