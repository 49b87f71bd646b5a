using System.Numerics;

namespace Chainslide.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, with the world pose derived on demand.
/// Forward is +z, right +x, up +y. Children keep their order (sibling index).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Grows on every change of this transform or of an ancestor; colliders use it to know when to resync.</summary>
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

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y), each read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(localRotation);
        set => LocalRotation = EngineMath.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees, each read back in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World scale, taken axis by axis along the chain of parents (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld { get { UpdateWorld(); return localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis towards a world point, with up as close as possible to <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 point, Vector3 worldUp) => Rotation = EngineMath.LookRotation(point - Position, worldUp);

    public void LookAt(Vector3 point) => LookAt(point, Vector3.UnitY);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root). With <paramref name="keepWorldPose"/>
    /// the world position, rotation and scale stay as they were; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        Owner.OnParentChanged();
    }

    /// <summary>Index among the parent's children (or among the scene's roots' order of creation for a root).</summary>
    public int SiblingIndex
    {
        get => Parent == null ? 0 : Parent.children.IndexOf(this);
        set
        {
            if (Parent == null) return;
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a direct child by object name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.Owner.Name == name) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        worldDirty = true;
        // Lets physics queries skip the collider resync when nothing has moved since the last one.
        Owner.Runtime.Physics.TransformChanged();
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
