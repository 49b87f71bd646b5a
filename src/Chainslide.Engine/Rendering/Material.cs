namespace Chainslide.Engine.Rendering;

/// <summary>
/// A named shader with named float, colour and texture properties, read by the host when it draws.
/// "_Color" and "_BaseColor" are two names of the main colour. <see cref="Version"/> grows on every change,
/// so a host can keep its own converted copy until it moves.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour property name.</summary>
    public const string MainColor = "_Color";

    private const string BaseColor = "_BaseColor";
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, string?> textures = new();
    private string shader;

    /// <summary>Creates a material with a white main colour.</summary>
    public Material(string name = "Material", string shader = "Lit")
    {
        Name = name;
        this.shader = shader;
        colors[MainColor] = Color.White;
    }

    /// <summary>The renderer holding this material as its own copy; null for a free or shared material.</summary>
    internal Scene.Component? Owner { get; private set; }

    /// <summary>False once the renderer that owns this copy is gone, so tweens of the copy stop with it.</summary>
    internal bool IsAlive => Owner == null || Owner.IsAlive;

    /// <summary>The material's name, free for the game to use (a colour name, for instance).</summary>
    public string Name { get; set; }

    /// <summary>Shader the host draws with: "Lit" (default), "Unlit", "Fill", "Outline" and others it knows.</summary>
    public string Shader
    {
        get => shader;
        set { shader = value; Version++; }
    }

    /// <summary>Grows on every change of the shader or a property.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, string?> Textures => textures;

    /// <summary>The float property, 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    /// <summary>The colour property, black when it was never set (the main colour starts white).</summary>
    public Color GetColor(string name) => colors.TryGetValue(Canonical(name), out var c) ? c : Color.Black;

    public void SetColor(string name, Color value)
    {
        colors[Canonical(name)] = value;
        Version++;
    }

    /// <summary>Texture id (a path under assets/ or a procedural name), null when none.</summary>
    public string? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, string? texture)
    {
        textures[name] = texture;
        Version++;
    }

    /// <summary>True when a float, colour or texture of this name has been set (the main colour always has).</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(Canonical(name)) || textures.ContainsKey(name);

    /// <summary>
    /// Becomes like <paramref name="source"/> in place: its name, shader and properties, the ones it had before dropped.
    /// A renderer's own copy repainted this way allocates nothing once it has held those properties.
    /// </summary>
    public void TakeLookOf(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        Name = source.Name;
        Shader = source.shader;
        floats.Clear();
        colors.Clear();
        textures.Clear();
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        Version++;
    }

    /// <summary>An independent copy with the same name, shader and properties.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, shader);
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in colors) copy.colors[k] = v;
        foreach (var (k, v) in textures) copy.textures[k] = v;
        return copy;
    }

    /// <summary>A copy owned by <paramref name="owner"/>, which lives and dies with it.</summary>
    internal Material CopyFor(Scene.Component owner)
    {
        var copy = Clone();
        copy.Owner = owner;
        return copy;
    }

    /// <summary>A fresh white lit material owned by <paramref name="owner"/>.</summary>
    internal static Material DefaultFor(Scene.Component owner) => new() { Owner = owner };

    public override string ToString() => $"{Name} ({shader})";

    private static string Canonical(string name) => name == BaseColor ? MainColor : name;
}
