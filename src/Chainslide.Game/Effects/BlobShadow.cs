using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Effects;

/// <summary>
/// A soft dark oval on the floor under a chain, so it sits on the board instead of floating. The shadow keeps to the
/// floor the chain rested on when it first showed, turns with the chain's heading and shrinks as the chain rises; it
/// hides once the chain drops below that floor (into the bowl). Pure look: nothing reads it.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>The shader name the host draws as a soft radial disc.</summary>
    public const string ShaderName = "Blob";

    /// <summary>Size of a chain's shadow (across, along the chain) at rest.</summary>
    public static readonly Vector2 ChainShadowSize = new(1.05f, 1.75f);

    /// <summary>Height above its floor at which the shadow has shrunk to its least.</summary>
    public const float FadeHeight = 3f;

    private static readonly Quaternion Flat = EngineMath.Euler(90f, 0f, 0f);

    private Transform? shadow;
    private MeshRenderer? shadowRenderer;
    private float restY;
    private float floorY;

    /// <summary>A shadow that never moves from under its parent (a block), <paramref name="localY"/> below its centre.</summary>
    public static SceneObject AddFixed(Transform parent, float size, float localY)
    {
        var obj = CreateDisc(parent);
        obj.Transform.LocalPosition = new Vector3(0f, localY, 0f);
        obj.Transform.LocalScale = new Vector3(size, size, 1f);
        return obj;
    }

    protected override void Awake()
    {
        var disc = CreateDisc(Transform);
        shadow = disc.Transform;
        shadowRenderer = disc.GetComponent<MeshRenderer>()!;
        shadowRenderer.Enabled = false;
    }

    // Measured on the first frame, once the level copy and its grids stand where they are played.
    protected override void Start()
    {
        restY = Transform.Position.Y;
        floorY = restY - GridCubeFactory.FloorDepth + GridCubeFactory.ShadowLift;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (shadow == null || shadowRenderer == null) return;
        var position = Transform.Position;
        var height = position.Y - restY;
        var shown = height > -0.25f;
        shadowRenderer.Enabled = shown;
        if (!shown) return;
        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * EngineMath.Rad2Deg;
        var shrink = 1f - 0.6f * Math.Clamp(height / FadeHeight, 0f, 1f);
        shadow.Position = new Vector3(position.X, floorY, position.Z);
        shadow.Rotation = EngineMath.Euler(90f, yaw, 0f);
        shadow.LocalScale = new Vector3(ChainShadowSize.X * shrink, ChainShadowSize.Y * shrink, 1f);
    }

    private static SceneObject CreateDisc(Transform parent)
    {
        var obj = new SceneObject(parent.Owner.Runtime, "Blob Shadow", parent);
        obj.Transform.LocalRotation = Flat;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = "quad";
        renderer.CastShadows = false;
        renderer.Material = new Material("Blob Shadow", ShaderName) { Color = BoardPalette.Shadow };
        return obj;
    }
}
