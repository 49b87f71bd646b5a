using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// What the frame draws, gathered once per frame from the active and the surviving scene. The lists are reused and
/// keep room for every renderer and effect the scenes hold, hidden ones too, so a part of the scene shown for the
/// first time (a link growing into view, a pooled effect) allocates nothing.
/// </summary>
internal sealed class SceneContents
{
    private int renderersHeld;
    private int particlesHeld;
    private int linesHeld;
    private int trailsHeld;

    public List<MeshRenderer> Renderers { get; } = new();
    public List<ParticleEffect> Particles { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<TrailEffect> Trails { get; } = new();
    /// <summary>Renderers under an enabled outline (on their own object or an ancestor), with that outline.</summary>
    public List<(MeshRenderer Renderer, OutlineEffect Outline)> Outlined { get; } = new();
    public DirectionalLight? Light { get; private set; }

    /// <summary>How many renderers the scenes hold, shown or hidden, at the last gathering.</summary>
    public int RendererRoom { get; private set; }

    public void Gather(Runtime runtime)
    {
        Renderers.Clear();
        Particles.Clear();
        Lines.Clear();
        Trails.Clear();
        Outlined.Clear();
        Light = null;
        renderersHeld = particlesHeld = linesHeld = trailsHeld = 0;
        GatherScene(runtime.Scenes.ActiveScene);
        GatherScene(runtime.Scenes.PersistentScene);
        KeepRoom();
    }

    private void KeepRoom()
    {
        RendererRoom = renderersHeld;
        Renderers.EnsureCapacity(renderersHeld);
        Outlined.EnsureCapacity(renderersHeld);
        Particles.EnsureCapacity(particlesHeld);
        Lines.EnsureCapacity(linesHeld);
        Trails.EnsureCapacity(trailsHeld);
    }

    private void GatherScene(Chainslide.Engine.Scene.Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) GatherObject(roots[i].Transform, null);
    }

    private void GatherObject(Transform t, OutlineEffect? outline)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy)
        {
            CountHidden(t);
            return;
        }
        var components = obj.Components;
        Count(components);
        if (OutlineOf(components) is { Enabled: true } own) outline = own;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r:
                    Renderers.Add(r);
                    if (outline != null) Outlined.Add((r, outline));
                    break;
                case ParticleEffect p: Particles.Add(p); break;
                case LineRenderer l: Lines.Add(l); break;
                case TrailEffect tr: Trails.Add(tr); break;
                case DirectionalLight d: Light ??= d; break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) GatherObject(t.GetChild(i), outline);
    }

    // Found by its exact type, not through the generic component search, whose casts fill the runtime's cast cache
    // with a pair for every kind of component on the scene's objects (and it grows, allocating, as it fills).
    private static OutlineEffect? OutlineOf(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is OutlineEffect { IsAlive: true } outline) return outline;
        return null;
    }

    private void CountHidden(Transform t)
    {
        Count(t.Owner.Components);
        for (var i = 0; i < t.ChildCount; i++) CountHidden(t.GetChild(i));
    }

    private void Count(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer: renderersHeld++; break;
                case ParticleEffect: particlesHeld++; break;
                case LineRenderer: linesHeld++; break;
                case TrailEffect: trailsHeld++; break;
            }
        }
    }
}
