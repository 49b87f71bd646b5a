namespace Chainslide.Desktop.Rendering;

/// <summary>The host's shaders, chosen by a material's shader name.</summary>
internal enum ShaderKind
{
    Lit,
    Unlit,
    Fill,
    Blob,
}
