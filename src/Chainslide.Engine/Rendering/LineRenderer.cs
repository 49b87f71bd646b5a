using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// A textured line strip through a list of points, drawn by the host facing the camera. Points are world positions
/// when <see cref="UseWorldSpace"/> is on, else local to the object's transform.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = Array.Empty<Vector3>();

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Material the line is drawn with (null: unlit in <see cref="Color"/>); the host multiplies its main colour with <see cref="Color"/>.</summary>
    public Material? Material { get; set; }

    /// <summary>Texture id drawn along the line (null: the material's "_MainTex", else a plain strip).</summary>
    public string? Texture { get; set; }

    /// <summary>Texture repeats along and across the line.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Texture scroll; animating it makes the line crawl (electric lines).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Grows whenever the points change.</summary>
    public int Version { get; private set; }

    /// <summary>Number of points; growing keeps the old ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value == positions.Length) return;
            Array.Resize(ref positions, value);
            Version++;
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        positions[index] = position;
        Version++;
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (points.Length != positions.Length) positions = new Vector3[points.Length];
        points.CopyTo(positions);
        Version++;
    }

    /// <summary>The points as they are now (no copy).</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
