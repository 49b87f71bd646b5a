namespace Chainslide.Desktop.Rendering;

/// <summary>The lit, unlit, fill and soft-shadow shaders, each in a single-object and an instanced version.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly ShaderProgram[] single = new ShaderProgram[4];
    private readonly ShaderProgram[] instanced = new ShaderProgram[4];
    private ShaderProgram[]? all;

    public ShaderLibrary(string shaderFolder)
    {
        string P(string file) => Path.Combine(shaderFolder, file);
        single[(int)ShaderKind.Lit] = new ShaderProgram(P("lit.vs"), P("lit.fs"), false);
        single[(int)ShaderKind.Unlit] = new ShaderProgram(P("lit.vs"), P("unlit.fs"), false);
        single[(int)ShaderKind.Fill] = new ShaderProgram(P("lit.vs"), P("fill.fs"), false);
        single[(int)ShaderKind.Blob] = new ShaderProgram(P("lit.vs"), P("blob.fs"), false);
        instanced[(int)ShaderKind.Lit] = new ShaderProgram(P("lit_instanced.vs"), P("lit.fs"), true);
        instanced[(int)ShaderKind.Unlit] = new ShaderProgram(P("lit_instanced.vs"), P("unlit.fs"), true);
        instanced[(int)ShaderKind.Fill] = new ShaderProgram(P("lit_instanced.vs"), P("fill.fs"), true);
        instanced[(int)ShaderKind.Blob] = new ShaderProgram(P("lit_instanced.vs"), P("blob.fs"), true);
    }

    public ShaderProgram Single(ShaderKind kind) => single[(int)kind];
    public ShaderProgram Instanced(ShaderKind kind) => instanced[(int)kind];

    /// <summary>The shader for a material's shader name; names the host does not know draw lit.</summary>
    public static ShaderKind KindOf(string shaderName) => shaderName switch
    {
        "Unlit" or "Outline" => ShaderKind.Unlit,
        "Fill" => ShaderKind.Fill,
        "Blob" => ShaderKind.Blob,
        _ => ShaderKind.Lit,
    };

    /// <summary>Both versions of every shader, for setting the frame's light once.</summary>
    public ShaderProgram[] All => all ??= [.. single, .. instanced];

    public void Dispose()
    {
        foreach (var s in single) s.Dispose();
        foreach (var s in instanced) s.Dispose();
    }
}
