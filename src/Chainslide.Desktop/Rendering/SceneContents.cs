/*
 * Flattens the object trees of the active and the persistent scene into one list per kind of
 * drawable, so that the drawing code need not walk the hierarchy itself. Gather empties what the
 * previous call collected and refills it, so the contents are a snapshot that holds until the next
 * call. The recursion hands the nearest enabled outline down from parent to child.
 */
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Rendering;

/// <summary>What the frame draws, gathered once per frame from the active and the surviving scene (lists are reused).</summary>
internal sealed class SceneContents
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<ParticleEffect> Particles { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<TrailEffect> Trails { get; } = new();
    /// <summary>Renderers under an enabled outline (on their own object or an ancestor), with that outline.</summary>
    public List<(MeshRenderer Renderer, OutlineEffect Outline)> Outlined { get; } = new();
    public DirectionalLight? Light { get; private set; }

    public void Gather(Runtime runtime)
    {
        Renderers.Clear();
        Particles.Clear();
        Lines.Clear();
        Trails.Clear();
        Outlined.Clear();
        Light = null;
        // The order decides the light: the first enabled one met is kept, so one in the active
        // scene wins over one in the persistent scene.
        GatherScene(runtime.Scenes.ActiveScene);
        GatherScene(runtime.Scenes.PersistentScene);
    }

    private void GatherScene(Chainslide.Engine.Scene.Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) GatherObject(roots[i].Transform, null);
    }

    private void GatherObject(Transform t, OutlineEffect? outline)
    {
        var obj = t.Owner;
        // Returning here leaves out the whole subtree, not just this object.
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        var own = obj.GetComponent<OutlineEffect>();
        // Looked up before the loop, so the outline applies wherever it sits among the components;
        // a disabled one leaves the inherited outline in force.
        if (own != null && own.Enabled) outline = own;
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
}
