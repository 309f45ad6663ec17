using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived through
/// the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    readonly GameObject owner;
    Transform? parent;
    readonly List<Transform> children = new(0);
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;
    /// <summary>Colliders on this object, told of every change (their grid cells follow the transform).</summary>
    Collider2D? colliders;

    internal Transform(GameObject owner)
    {
        this.owner = owner;
        Attach(owner);
    }

    public new GameObject GameObject => owner;
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        // A root's world values are its local ones: no matrix needed (most moving objects are roots).
        get { if (parent == null) return localPosition; Refresh(); return world.Translation; }
        set
        {
            if (parent == null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { if (parent == null) return localRotation; Refresh(); return worldRotation; }
        set
        {
            if (parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)));
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return world; } }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) { Refresh(); return Vector3.Transform(local, world); }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        return Matrix4x4.Invert(world, out var inv) ? Vector3.Transform(worldPoint, inv) : worldPoint - world.Translation;
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        var scenes = Runtime.Require().Scenes;
        if (parent == null) owner.scene?.RemoveRoot(owner);
        else parent.children.Remove(this);
        parent = newParent;
        if (parent == null)
        {
            var s = owner.scene ?? scenes.SceneForNewObjects;
            owner.SetSceneRecursive(s);
            s.AddRoot(owner);
        }
        else
        {
            parent.children.Add(this);
            owner.SetSceneRecursive(parent.owner.scene);
        }
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // Colliders below may now move with another body.
        Runtime.Current?.FindSystem<PhysicsWorld>()?.HierarchyChanged(owner);
        bool parentActive = parent == null || parent.owner.ActiveInHierarchy;
        owner.UpdateActiveInHierarchy(parentActive && owner.ActiveSelf);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.owner.Name == name) return c;
        return null;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? owner.scene?.RootIndex(owner) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void AddCollider(Collider2D c)
    {
        c.nextOnTransform = colliders;
        colliders = c;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (colliders == c) { colliders = c.nextOnTransform; c.nextOnTransform = null; return; }
        for (var p = colliders; p != null; p = p.nextOnTransform)
            if (p.nextOnTransform == c) { p.nextOnTransform = c.nextOnTransform; c.nextOnTransform = null; return; }
    }

    internal void CollidersChanged()
    {
        for (var c = colliders; c != null; c = c.nextOnTransform) c.ShapeChanged();
    }

    void MarkDirty()
    {
        // Before the early return: a root stays dirty (its position needs no matrix), yet every move counts.
        // A clean transform's parents are clean, so a change above always reaches the colliders below.
        if (colliders != null) CollidersChanged();
        // A dirty transform's descendants are dirty too (refreshing a child refreshes its parents first).
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Scale, then rotate, then translate: the rotation matrix's rows scaled, the translation row set.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.M41 = localPosition.X; local.M42 = localPosition.Y; local.M43 = localPosition.Z;
        if (parent == null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Concatenate(localRotation, parent.Rotation);
        }
        dirty = false;
    }
}

/// <summary>Rotations in degrees, applied about z, then x, then y.</summary>
public static class Rotations
{
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Mathf.Deg2Rad, degrees.X * Mathf.Deg2Rad, degrees.Z * Mathf.Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>A rotation about the z axis only, the usual case in a top-down 2D game.</summary>
    public static Quaternion AroundZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.999999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it goes to yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(MathF.Sign(sinPitch) * 2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }

    static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 359.9999f ? 0f : deg;
    }

    /// <summary>The angle in degrees of a direction in the plane, counter-clockwise from +x.</summary>
    public static float Angle(Vector2 dir) => MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
}
