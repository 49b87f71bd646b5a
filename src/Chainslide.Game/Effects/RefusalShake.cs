using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Effects;

/// <summary>
/// The "no" of a chain that cannot go (on) its way: its links and symbol shake from side to side across its axis, a
/// few quick swings that die away. Only what is drawn moves, not the chain itself, so the shake never fights the
/// chain's own moves, snaps or bumps. Reduced motion makes it smaller and shorter.
/// </summary>
public sealed class RefusalShake : Component
{
    /// <summary>How far the links swing out at first, in world units (a cell is 1.75 across), and for how long.</summary>
    public const float Amplitude = 0.28f;
    public const float Seconds = 0.42f;

    /// <summary>Whole swings, there and back, over the shake.</summary>
    public const int Swings = 4;

    private readonly List<Transform> parts = new(4);
    private readonly List<Vector3> rests = new(4);
    private float elapsed;
    private float length;
    private float amplitude;

    /// <summary>True while the shake runs.</summary>
    public bool Shaking { get; private set; }

    /// <summary>How far the last shake swung out at first, in world units.</summary>
    public float Reach => amplitude;

    /// <summary>Shakes the chain piece (a single chain or one piece of a linked chain); a shake already running starts over.</summary>
    public static void Play(SceneObject chain)
    {
        var shake = chain.GetComponent<RefusalShake>() ?? chain.AddComponent<RefusalShake>();
        shake.Begin();
    }

    /// <summary>The sideways offset, in units of the first swing, a fraction of the way through: 0 at both ends.</summary>
    public static float Offset(float fraction)
    {
        if (fraction <= 0f || fraction >= 1f) return 0f;
        return (1f - fraction) * MathF.Sin(2f * MathF.PI * Swings * fraction);
    }

    private void Begin()
    {
        if (Shaking) PutBack();
        FindParts();
        var scale = AccessibilitySettings.MotionScale;
        amplitude = Amplitude * scale;
        length = Seconds * MathF.Max(scale, 0.6f);
        elapsed = 0f;
        Shaking = parts.Count > 0;
    }

    // The drawn children: the links and the symbol. Connection points and anything unseen stay put.
    private void FindParts()
    {
        parts.Clear();
        rests.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Owner.GetComponent<MeshRenderer>() == null) continue;
            parts.Add(child);
            rests.Add(child.LocalPosition);
        }
    }

    protected override void LateUpdate()
    {
        if (!Shaking) return;
        elapsed += Runtime.Clock.DeltaTime;
        if (elapsed >= length)
        {
            PutBack();
            return;
        }
        // Local x runs across the chain's axis (its local z), whatever its heading; the parent's scale is undone.
        var scaleX = MathF.Max(Transform.LocalScale.X, 1e-3f);
        var side = new Vector3(amplitude * Offset(elapsed / length) / scaleX, 0f, 0f);
        for (var i = 0; i < parts.Count; i++) parts[i].LocalPosition = rests[i] + side;
    }

    protected override void OnDisable() => PutBack();

    private void PutBack()
    {
        for (var i = 0; i < parts.Count; i++) parts[i].LocalPosition = rests[i];
        Shaking = false;
    }
}
