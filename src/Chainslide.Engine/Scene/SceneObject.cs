using System.Numerics;

namespace Chainslide.Engine.Scene;

/// <summary>
/// An object in the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// New objects join the runtime's active scene (or the surviving set, once marked).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyPending;
    internal bool destroyed;

    /// <summary>Creates an active object under <paramref name="parent"/> (or as a root) in the current runtime.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running on this thread"), name, parent)
    {
    }

    public SceneObject(Runtime runtime, string name, Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Scene = runtime.Scenes.ActiveScene;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    /// <summary>Name of the layer (see <see cref="Layers"/>).</summary>
    public string LayerName
    {
        get => Layers.LayerToName(Layer);
        set => Layer = Layers.NameToLayer(value);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>False once the object has been destroyed (destruction takes effect at the end of the frame).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True from the call to <see cref="Destroy"/> on, before it takes effect.</summary>
    public bool IsDestroying => destroyPending || destroyed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshHierarchyActivity();
    }

    /// <summary>Adds a component; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("A component can be added to one object only");
        component.SceneObject = this;
        components.Add(component);
        Runtime.Components.Register(component);
        if (ActiveInHierarchy) Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of type T on this object and its descendants, depth first, by default on active objects only.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(Transform, results, includeInactive);
        return results;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, added to a list the caller keeps, so a frame allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(Transform, results, includeInactive);

    /// <summary>The first component of type T on this object or its descendants, depth first; allocates nothing.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => FindInChildren<T>(Transform, includeInactive);

    /// <summary>Marks the object (and its children) for destruction at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyPending || obj.destroyed) return;
        obj.destroyPending = true;
        obj.Runtime.Components.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        component.SceneObject.Runtime.Components.QueueDestroy(component);
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation under a parent.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.Owner.MoveToScene(Runtime.Scenes.PersistentScene);
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        if (Transform.Parent == null) Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent == null) scene.AddRoot(this);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            if (!Scene.ContainsRoot(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parent.Owner.Scene != Scene) SetSceneRecursive(parent.Owner.Scene);
        }
        RefreshHierarchyActivity();
    }

    internal void RefreshEnabledState(Component component)
    {
        if (!ActiveInHierarchy) return;
        if (component.Enabled)
        {
            Wake(component);
        }
        else if (component.enabledCalled)
        {
            component.enabledCalled = false;
            component.OnDisable();
        }
    }

    internal void MarkDestroyed()
    {
        destroyed = true;
        foreach (var c in components) c.destroyed = true;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.SetSceneRecursive(scene);
    }

    private void RefreshHierarchyActivity()
    {
        var parent = Transform.Parent;
        var shouldBeActive = activeSelf && (parent == null || parent.Owner.ActiveInHierarchy);
        if (shouldBeActive == activeInHierarchy) return;
        activeInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            for (var i = 0; i < components.Count; i++)
                if (!components[i].destroyed) Wake(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
            }
            Runtime.Sequences.StopAllOnObject(this);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.RefreshHierarchyActivity();
    }

    private static void Wake(Component component)
    {
        if (component.destroyed) return;
        if (!component.awoken)
        {
            component.awoken = true;
            component.Awake();
            if (!component.SceneObject.ActiveInHierarchy || component.destroyed) return;
        }
        if (component.Enabled && !component.enabledCalled)
        {
            component.enabledCalled = true;
            component.OnEnable();
        }
    }

    private static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        var obj = t.Owner;
        if (obj.destroyed || (!includeInactive && !obj.ActiveInHierarchy)) return null;
        foreach (var c in obj.components)
            if (c is T typed && !c.destroyed) return typed;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindInChildren<T>(t.GetChild(i), includeInactive) is { } found) return found;
        return null;
    }

    private static void CollectInChildren<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        var obj = t.Owner;
        if (obj.destroyed || (!includeInactive && !obj.ActiveInHierarchy)) return;
        foreach (var c in obj.components)
            if (c is T typed && !c.destroyed) results.Add(typed);
        for (var i = 0; i < t.ChildCount; i++) CollectInChildren(t.GetChild(i), results, includeInactive);
    }
}
