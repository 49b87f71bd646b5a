using System.Numerics;

namespace Chainslide.Engine.Scene;

/// <summary>A named factory that builds a fresh object tree; copies are made with <see cref="Instantiate"/>.</summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> and places it at a world position and rotation.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = build(parent);
        if (obj.Transform.Parent != parent) obj.Transform.SetParent(parent, false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Builds a copy under <paramref name="parent"/> keeping the pose the factory gave it.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var obj = build(parent);
        if (obj.Transform.Parent != parent) obj.Transform.SetParent(parent, false);
        return obj;
    }

    public override string ToString() => Name;
}
