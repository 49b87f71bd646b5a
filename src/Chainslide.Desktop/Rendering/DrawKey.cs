namespace Chainslide.Desktop.Rendering;

/// <summary>Renderers with equal keys look the same apart from their transforms, so they are drawn in one call.</summary>
internal readonly record struct DrawKey(GpuMesh Mesh, ShaderKind Shader, Chainslide.Engine.Color Color, float Strength, float Fill, Chainslide.Engine.Color Stone, uint Texture);
