/*
 * Creates an object holding a probe and this component, then on each update moves the probe to the
 * main camera's mirror position before asking it to refresh.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.UI.CameraFit;

/// <summary>Keeps the reflection probe mirrored to the main camera across the board's depth, refreshed every frame.</summary>
public sealed class RealtimeReflection1 : Component
{
    public ReflectionProbe? probe;

    public static RealtimeReflection1 Create(Transform? parent = null)
    {
        var obj = new SceneObject("Reflection Probe", parent);
        obj.AddComponent<ReflectionProbe>();
        return obj.AddComponent<RealtimeReflection1>();
    }

    protected override void Awake() => probe = GetComponent<ReflectionProbe>();

    protected override void Update()
    {
        var camera = Camera.Main;
        if (probe == null || camera == null) return;
        var eye = camera.Transform.Position;
        // Only Z changes sign, so the mirror plane is z = 0: an eye at (0, 12, -8) puts the probe
        // at (0, 12, 8).
        probe.Transform.Position = new Vector3(eye.X, eye.Y, -eye.Z);
        probe.RenderProbe();
    }
}
