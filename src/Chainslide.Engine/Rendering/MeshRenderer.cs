using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// Draws a mesh at the object's transform: a procedural mesh ("box", "rounded_box", "torus", "cylinder", "sphere",
/// "capsule", "quad", "plane", "chain_link") or a model file under assets/. The component's <see cref="Component.Enabled"/>
/// switch is the renderer's on/off switch. Each renderer owns its materials: assigning one stores a copy.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly List<Material> materials = new();

    /// <summary>Mesh id: a procedural name or a model path under assets/.</summary>
    public string Mesh { get; set; } = "box";

    /// <summary>True when the host should draw shadows for this mesh.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The renderer's own materials, one per sub-mesh.</summary>
    public IReadOnlyList<Material> Materials => materials;

    /// <summary>
    /// The first material (a default lit one is made on first read when there is none). Setting it stores a copy of
    /// the given material, so changing this renderer's colour or fill never touches other renderers.
    /// </summary>
    public Material Material
    {
        get
        {
            if (materials.Count == 0) materials.Add(Material.DefaultFor(this));
            return materials[0];
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (materials.Count == 0) materials.Add(value.CopyFor(this));
            else materials[0] = value.CopyFor(this);
        }
    }

    /// <summary>Replaces all materials with copies of the given ones.</summary>
    public void SetMaterials(params ReadOnlySpan<Material> source)
    {
        materials.Clear();
        foreach (var m in source) materials.Add(m.CopyFor(this));
    }

    /// <summary>Uses the given instance itself at <paramref name="index"/> (no copy): for materials shared on purpose.</summary>
    public void SetSharedMaterial(int index, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        while (materials.Count <= index) materials.Add(Material.DefaultFor(this));
        materials[index] = material;
    }
}
