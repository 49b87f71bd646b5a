using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its transform's forward axis. <see cref="OrthographicSize"/> is half the visible
/// height in world units. Cameras draw in order of <see cref="Depth"/>; each draws only the layers of its culling mask.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 10f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;
    public float NearClip { get; set; } = -100f;
    public float FarClip { get; set; } = 200f;

    /// <summary>The main camera clears to its background colour; every other camera clears only depth.</summary>
    public bool IsMain { get; set; }
    public Color BackgroundColor { get; set; } = new(0.55f, 0.62f, 0.70f);

    /// <summary>Optional vertical gradient of the background: top colour (bottom is <see cref="BackgroundColor"/>).</summary>
    public Color? BackgroundTopColor { get; set; }

    /// <summary>The enabled main camera of the current runtime, else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null) return null;
            Camera? first = null;
            var cameras = runtime.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    private Screen Screen => Runtime.Screen;

    public float HalfWidth => OrthographicSize * Screen.Aspect;

    /// <summary>Converts a screen point (pixels, origin bottom left) to a world point <paramref name="depth"/> units along forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth = 0f)
    {
        var (nx, ny) = Normalise(screen);
        var local = new Vector3(nx * HalfWidth, ny * OrthographicSize, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenWithDepth) =>
        ScreenToWorldPoint(new Vector2(screenWithDepth.X, screenWithDepth.Y), screenWithDepth.Z);

    /// <summary>Converts a world point to screen pixels (origin bottom left); z is the depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var halfWidth = HalfWidth;
        var nx = halfWidth > 0 ? local.X / halfWidth : 0f;
        var ny = OrthographicSize > 0 ? local.Y / OrthographicSize : 0f;
        return new Vector3((nx * 0.5f + 0.5f) * Screen.Width, (ny * 0.5f + 0.5f) * Screen.Height, local.Z);
    }

    /// <summary>The ray through a screen point: it starts on the camera's plane and runs along forward.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(screen, 0f), Transform.Forward);

    /// <summary>View matrix (world to camera space, camera looking along +z of its space).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    protected internal override void Awake() => Runtime.RegisterCamera(this);

    protected internal override void OnDestroy() => Runtime.UnregisterCamera(this);

    private (float X, float Y) Normalise(Vector2 screen)
    {
        if (!Screen.HasArea) return (0f, 0f);
        return (screen.X / Screen.Width * 2f - 1f, screen.Y / Screen.Height * 2f - 1f);
    }
}
