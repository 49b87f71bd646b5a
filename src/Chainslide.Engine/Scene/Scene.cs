namespace Chainslide.Engine.Scene;

/// <summary>A set of root objects that live and die together; one is active, one holds the survivors of scene loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the scene list, or -1 for the surviving set and the empty start scene.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal bool ContainsRoot(SceneObject obj) => roots.Contains(obj);

    /// <summary>Destroys every object of the scene at once (used when the scene is replaced).</summary>
    internal void DestroyAllNow(ComponentRegistry registry)
    {
        for (var i = roots.Count - 1; i >= 0; i--) registry.DestroyNow(roots[i]);
        roots.Clear();
    }
}
