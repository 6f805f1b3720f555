/*
 * Keeps a scene object's place in the tree and turns its local position, angles and scale into
 * world values. Setters store the local value and call MarkDirty, which flags the whole subtree
 * and bumps each Version. World reads call Refresh, which rebuilds the cache after refreshing the
 * parent. SetParent moves the transform between sibling lists, optionally keeps its world values,
 * and then lets the SceneObject update its scene and active state. The SceneObject link must be
 * set before names, root lists or SetParent are used.
 */
using System.Diagnostics.CodeAnalysis;

namespace TinyGarage.Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees) and scale of a scene object, local to its parent.
/// The scene is 2D: rotation about z turns, and a half turn about x or y mirrors the picture.
/// World values are cached and recomputed only after a change up the hierarchy.
/// </summary>
// Buttons call a transform's operations by name: the trimmer keeps them.
[DynamicallyAccessedMembers(BindingMembers.Kept)]
public class Transform
{
    Vector3 localPosition;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    /// <summary>
    /// List order is the sibling order, and this list must agree with each child's parent field.
    /// </summary>
    internal readonly List<Transform> children = new();

    // World cache.
    Matrix3x2 world = Matrix3x2.Identity;
    /// <summary>
    /// A plain sum of z offsets up the tree; parent scale and rotation do not affect it.
    /// </summary>
    float worldZ;
    Vector3 worldEuler;
    Vector3 lossyScale = Vector3.One;
    bool dirty = true;

    /// <summary>Bumped every time the world transform changes; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public SceneObject SceneObject { get; internal set; } = null!;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag => SceneObject.Tag;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        // An equal value skips MarkDirty, so Version stays put and the subtree is not walked.
        set { if (localPosition != value) { localPosition = value; MarkDirty(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { if (localEuler != value) { localEuler = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    /// <summary>Rotation about z in degrees, local to the parent.</summary>
    public float LocalRotationZ
    {
        get => localEuler.Z;
        set => LocalEulerAngles = new Vector3(localEuler.X, localEuler.Y, value);
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(world.M31, world.M32, worldZ); }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            // Undoes the parent's matrix for x and y and subtracts z. Under an unrotated parent at
            // (10, 0) with scale 2, world x 14 becomes local x 2.
            var pw = parent.WorldMatrix;
            Matrix3x2.Invert(pw, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - parent.Position.Z);
        }
    }

    public Vector3 EulerAngles
    {
        get { Refresh(); return worldEuler; }
        // Subtracts per axis, mirroring the sum in Refresh: 90 degrees under a parent at 30 is
        // stored as 60. Angles are not wrapped.
        set => LocalEulerAngles = parent == null ? value : value - parent.EulerAngles;
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float RotationZ
    {
        get => EulerAngles.Z;
        set { var e = EulerAngles; EulerAngles = new Vector3(e.X, e.Y, value); }
    }

    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }

    /// <summary>Local-to-world affine matrix of the x-y plane (row vectors: p' = p × M).</summary>
    public Matrix3x2 WorldMatrix { get { Refresh(); return world; } }

    /// <summary>
    /// The matrix's first row is where local x points; normalizing removes scale but keeps
    /// mirroring, so a half turn about y gives (-1, 0, 0).
    /// </summary>
    public Vector3 Right { get { Refresh(); var v = Vector2.Normalize(new Vector2(world.M11, world.M12)); return new Vector3(v, 0); } }
    public Vector3 Up { get { Refresh(); var v = Vector2.Normalize(new Vector2(world.M21, world.M22)); return new Vector3(v, 0); } }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), world);
        // Scale and rotation act on x and y, while z is only offset.
        return new Vector3(p.X, p.Y, worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        Matrix3x2.Invert(world, out var inv);
        var p = Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), inv);
        return new Vector3(p.X, p.Y, worldPoint.Z - worldZ);
    }

    public Vector3 TransformDirection(Vector3 dir)
    {
        Refresh();
        // Leaves out translation but keeps scale, so the length can change: at scale 2, (1, 0)
        // becomes (2, 0).
        var v = Vector2.TransformNormal(new Vector2(dir.X, dir.Y), world);
        return new Vector3(v, dir.Z);
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.World) Position += delta;
        else
        {
            // In its own space: along its rotated axes, in parent units.
            float r = localEuler.Z * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            // Only z rotation counts, not scale or mirroring. At 90 degrees a delta of (1, 0) adds
            // (0, 1) to the local position.
            LocalPosition += new Vector3(delta.X * c - delta.Y * s, delta.X * s + delta.Y * c, delta.Z);
        }
    }

    public void Translate(float x, float y, float z = 0f, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    public void Rotate(float zDegrees) => LocalEulerAngles = new Vector3(localEuler.X, localEuler.Y, localEuler.Z + zDegrees);
    public void Rotate(Vector3 euler) => LocalEulerAngles = localEuler + euler;

    public void SetPositionAndRotation(Vector3 position, Vector3 euler) { Position = position; EulerAngles = euler; }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/barelPart1/FirePos"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var found = FindPath(path);
        if (found == null) SceneObject.Engine?.Lookups.Missed(LookupKind.Path, path);
        return found;
    }

    /// <summary>The same lookup for the engine's own use: it is not a script's, so a miss is not recorded.</summary>
    internal Transform? FindPath(string path)
    {
        // Goes down one level per name, comparing case-sensitively. The first sibling that matches
        // is taken without backtracking, so "A/B" fails if only a second "A" holds "B".
        var t = this;
        int start = 0;
        // Start may equal the length after a trailing slash; "A/" then looks for a child with an
        // empty name.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Counts the transform as its own child, which also lets SetParent refuse parenting to
        // itself.
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        var list = SiblingList();
        return list?.IndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list == null) return;
        list.Remove(this);
        // Clamped after the removal: of three siblings two remain, so int.MaxValue becomes 2 and
        // places this one last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneObject.Engine?.NotifyHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    List<Transform>? SiblingList() => parent != null ? parent.children : SceneObject.RootList;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        Vector3 wp = default, we = default, ws = default;
        // Read before the links change, since afterwards the getters would work through the new
        // parent.
        if (worldPositionStays) { wp = Position; we = EulerAngles; ws = LossyScale; }

        // Fetched while the parent field still holds the old parent, because SiblingList follows
        // that field.
        var oldList = SiblingList();
        oldList?.Remove(this);
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else SceneObject.AttachToRootList();

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 6 under a parent of 2 becomes 3. A
            // zero parent scale keeps the world value.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            localEuler = newParent == null ? we : we - newParent.EulerAngles;
            MarkDirty();
            // Comes after the links are updated, so the setter converts through the new parent's
            // matrix.
            Position = wp;
        }
        // Needed even when local values are kept, since the same values under another parent give
        // a different world transform.
        MarkDirty();
        // Runs once the transform is final, because this can wake or disable components whose
        // hooks read it.
        SceneObject.OnParentChanged();
        SceneObject.Engine?.NotifyHierarchyOrderChanged();
        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    internal void MarkDirty()
    {
        // Already dirty still bumps Version here and below, so a change before the next read is
        // not missed by code comparing it.
        if (dirty) { Version++; MarkChildren(); return; }
        dirty = true;
        Version++;
        MarkChildren();
    }

    void MarkChildren()
    {
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Angles about x and y only scale the picture by their cosine: 180 degrees gives -1, a
        // mirror, and 60 degrees gives half the size.
        float sx = localScale.X, sy = localScale.Y;
        // A half turn about y mirrors x, about x mirrors y.
        if (localEuler.Y != 0f) sx *= MathF.Cos(localEuler.Y * Mathf.Deg2Rad);
        if (localEuler.X != 0f) sy *= MathF.Cos(localEuler.X * Mathf.Deg2Rad);
        float r = localEuler.Z * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        // Rows are the images of local x and y, then the offset. With scale 2 and a 90 degree
        // turn, local (1, 0) lands at (0, 2) plus the position.
        var local = new Matrix3x2(sx * c, sx * s, -sy * s, sy * c, localPosition.X, localPosition.Y);
        if (parent != null)
        {
            // Reading WorldMatrix refreshes the parent, so this must precede the direct reads of
            // its cached fields below. With row vectors the local matrix goes first.
            world = local * parent.WorldMatrix;
            worldZ = parent.worldZ + localPosition.Z;
            worldEuler = parent.worldEuler + localEuler;
            var pl = parent.lossyScale;
            // A product of plain scales, so mirroring by half turns does not show here.
            lossyScale = new Vector3(pl.X * localScale.X, pl.Y * localScale.Y, pl.Z * localScale.Z);
        }
        else
        {
            world = local;
            worldZ = localPosition.Z;
            worldEuler = localEuler;
            lossyScale = localScale;
        }
        dirty = false;
    }

    /// <summary>
    /// Links without leaving an old sibling list, keeping world values or notifying anyone, so it
    /// suits a transform not yet listed anywhere.
    /// </summary>
    internal void ForceSetParentNoNotify(Transform? p)
    {
        parent = p;
        p?.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Copies only local values; the parent and children stay as they are.
    /// </summary>
    internal void CopyLocalFrom(Transform src)
    {
        localPosition = src.localPosition;
        localEuler = src.localEuler;
        localScale = src.localScale;
        MarkDirty();
    }

    public override string ToString() => $"Transform({Name})";
}
