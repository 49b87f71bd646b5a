using Raylib_cs;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// Builds each named mesh once, at three levels of detail for the round ones, and loads models from assets/.
/// Detail follows the on-screen size: a link 40 pixels across is round with 16 × 8 segments.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public const int Levels = 3;
    private readonly Dictionary<string, GpuMesh[]> meshes = new();
    private readonly Dictionary<string, Model> models = new();
    private readonly string assetsFolder;
    private readonly Action<string> log;

    // The shapes built at start-up, by name; a shape with one level looks the same at every size.
    private static readonly (string Name, Func<int, MeshData> Build, bool Single)[] Shapes =
    [
        ("box", _ => MeshShapes.Box(), true),
        ("rounded_box", d => MeshShapes.RoundedBox(0.12f, d == 2 ? 3 : 1), false),
        ("torus", d => MeshShapes.Torus(Pick(d, 12, 16, 28), Pick(d, 6, 8, 14)), false),
        ("oval_link", d => MeshShapes.OvalLink(Pick(d, 14, 20, 32), Pick(d, 6, 8, 12)), false),
        ("long_link", d => MeshShapes.LongLink(Pick(d, 16, 24, 40), Pick(d, 6, 8, 12)), false),
        ("chain_link", d => MeshShapes.ChainLink(Pick(d, 12, 16, 24), Pick(d, 6, 8, 12)), false),
        ("cylinder", d => MeshShapes.Cylinder(Pick(d, 10, 18, 32)), false),
        ("sphere", d => MeshShapes.Sphere(Pick(d, 10, 18, 32), Pick(d, 6, 10, 16)), false),
        ("capsule", d => MeshShapes.Capsule(Pick(d, 10, 18, 32), Pick(d, 6, 10, 16)), false),
        ("horseshoe", d => MeshShapes.Horseshoe(Pick(d, 10, 16, 28), Pick(d, 8, 12, 18)), false),
        ("quad", _ => MeshShapes.Quad(), true),
        ("plane", _ => MeshShapes.Plane(), true),
        ("sculpture_statue", d => Sculptures.SculptureMeshes.Statue(Pick(d, 14, 24, 40)), false),
        ("sculpture_vase", d => Sculptures.SculptureMeshes.Vase(Pick(d, 14, 24, 48)), false),
        ("sculpture_trophy", d => Sculptures.SculptureMeshes.Trophy(Pick(d, 14, 24, 48)), false),
        ("bowl", d => Sculptures.SculptureMeshes.Bowl(Pick(d, 16, 32, 56)), false),
    ];

    public MeshLibrary(string assetsFolder, Action<string> log)
    {
        this.assetsFolder = assetsFolder;
        this.log = log;
        foreach (var (name, build, single) in Shapes) Add(name, build, single);
        Box = meshes["box"][0];
    }

    /// <summary>True when <paramref name="name"/> is a shape this library builds (no model file needed).</summary>
    public static bool IsBuiltIn(string name)
    {
        foreach (var shape in Shapes)
            if (shape.Name == name) return true;
        return false;
    }

    public GpuMesh Box { get; }

    /// <summary>Detail level for a mesh that covers <paramref name="pixels"/> on screen.</summary>
    public static int DetailFor(float pixels) => pixels < 32f ? 0 : pixels < 96f ? 1 : 2;

    /// <summary>The mesh of a name at a detail level; unknown names fall back to a model file, then to the box.</summary>
    public GpuMesh Get(string name, int detail)
    {
        if (meshes.TryGetValue(name, out var levels)) return levels[Math.Clamp(detail, 0, levels.Length - 1)];
        var loaded = LoadModel(name);
        meshes[name] = loaded;
        return loaded[0];
    }

    /// <summary>Every level of every mesh: the meshes are built before the first frame, not during play.</summary>
    public int Count => meshes.Count;

    public void Dispose()
    {
        foreach (var (name, levels) in meshes)
        {
            if (models.ContainsKey(name)) continue;
            var seen = new HashSet<uint>();
            foreach (var m in levels)
                if (seen.Add(m.Mesh.VaoId)) Raylib.UnloadMesh(m.Mesh);
        }
        foreach (var model in models.Values) Raylib.UnloadModel(model);
        meshes.Clear();
        models.Clear();
    }

    private static int Pick(int detail, int low, int medium, int high) => detail switch { 0 => low, 1 => medium, _ => high };

    private void Add(string name, Func<int, MeshData> build, bool single = false)
    {
        if (single)
        {
            var mesh = GpuMesh.Upload(build(0));
            meshes[name] = new[] { mesh };
            return;
        }
        var levels = new GpuMesh[Levels];
        for (var d = 0; d < Levels; d++) levels[d] = GpuMesh.Upload(build(d));
        meshes[name] = levels;
    }

    private GpuMesh[] LoadModel(string name)
    {
        var path = Path.Combine(assetsFolder, name);
        if (!File.Exists(path))
        {
            log($"Mesh '{name}' is neither a built-in shape nor a file under assets/; drawing a box.");
            return new[] { Box };
        }
        var model = Raylib.LoadModel(path);
        if (model.MeshCount == 0)
        {
            log($"Model '{path}' has no meshes; drawing a box.");
            return new[] { Box };
        }
        models[name] = model;
        unsafe
        {
            var first = model.Meshes[0];
            var bounds = Raylib.GetMeshBoundingBox(first);
            var radius = MathF.Max(bounds.Max.Length(), bounds.Min.Length());
            // Model files come from right-handed tools: draw both faces rather than guess their winding.
            return new[] { new GpuMesh(first, new System.Numerics.Vector2(bounds.Min.Y, bounds.Max.Y), radius, false) };
        }
    }
}
