/*
 * Loads one vertex and fragment shader pair, looks up its uniform locations once, and puts the
 * shader in a raylib material for draw calls. ShaderLibrary builds one of these per shader kind
 * and drawing mode. Callers pass a location property to a Set overload, which uploads to the GPU
 * program at once, while SetColor and SetTexture only change the material's first map, which a
 * later draw reads. Both kinds of value stay until overwritten, so whatever differs between
 * objects must be set before each draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Chainslide.Desktop.Rendering;

/// <summary>A loaded shader with its uniform locations and the raylib material that carries it into draw calls.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// A struct whose Maps field is a pointer: copies handed out by the Material property share the
    /// same maps, so later colour and texture changes reach them too.
    /// </summary>
    private Material material;

    public ShaderProgram(string vertexPath, string fragmentPath, bool instanced)
    {
        var shader = Raylib.LoadShader(vertexPath, fragmentPath);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"Shader '{vertexPath}' + '{fragmentPath}' did not compile; see the log above.");
        // Raylib's instanced draw feeds the per-instance transforms to the location in the
        // MatrixModel slot, so that slot must name the vertex attribute instead of a uniform.
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Shader = shader;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // A uniform that the linked shader lacks or does not use gives -1.
        LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        RimStrength = Raylib.GetShaderLocation(shader, "rimStrength");
        ViewDir = Raylib.GetShaderLocation(shader, "viewDir");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        FillLevel = Raylib.GetShaderLocation(shader, "fillLevel");
        HeightRange = Raylib.GetShaderLocation(shader, "heightRange");
        StoneColor = Raylib.GetShaderLocation(shader, "stoneColor");
        OutlineOffset = Raylib.GetShaderLocation(shader, "outlineOffset");
    }

    public Shader Shader { get; }
    public Material Material => material;
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int RimStrength { get; }
    public int ViewDir { get; }
    public int Emission { get; }
    public int FillLevel { get; }
    public int HeightRange { get; }
    public int StoneColor { get; }
    public int OutlineOffset { get; }

    /// <summary>The colour every vertex of the next draw is tinted with.</summary>
    public void SetColor(Chainslide.Engine.Color color) => material.Maps[0].Color = ColorConvert.ToRaylib(color);

    /// <summary>The main texture of the next draw.</summary>
    public void SetTexture(Texture2D texture) => material.Maps[0].Texture = texture;

    /// <summary>
    /// A location of -1 is skipped, so callers can set the same values on every shader kind.
    /// </summary>
    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // The material holds the shader; unloading the material would unload the default texture too.
        Raylib.UnloadShader(Shader);
    }
}
