using System.Numerics;

namespace Chainslide.Desktop.Rendering;

/// <summary>The transforms (already in raylib's layout) of one look, collected for a camera pass; the array grows and is kept.</summary>
internal sealed class DrawBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public DrawKey Key { get; private set; }
    public int Count { get; private set; }
    public Matrix4x4[] Transforms => transforms;
    public bool Transparent => Key.Color.A < 0.999f;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = raylibTransform;
    }

    /// <summary>Empties the batch and gives it a new look (batches are pooled, so animated colours allocate nothing).</summary>
    public void Reset(DrawKey key)
    {
        Key = key;
        Count = 0;
    }
}
