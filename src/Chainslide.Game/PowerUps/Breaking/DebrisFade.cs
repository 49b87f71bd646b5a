using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// On the broken links a chain leaves: they lie a moment, then fade and are gone, so the board is clean again within
/// two seconds of the break. A chain that comes into their cell before then sweeps them away at once, so no chain ever
/// rests on debris. Links kept by their broken copy then wait hidden for its next break.
/// </summary>
public sealed class DebrisFade : Component
{
    /// <summary>How long the links lie in full view once grown in, before they start to fade.</summary>
    public const float HoldSeconds = 0.15f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The quick fade when a chain comes into the cell.</summary>
    public const float SweptSeconds = 0.12f;

    /// <summary>Reach of the look for a chain: within the cell, short of its neighbours 1.75 units away.</summary>
    public const float CellReach = 0.5f;

    private static readonly List<MeshRenderer> NoBits = new();

    private readonly List<Collider> found = new(4);
    private List<MeshRenderer> bits = NoBits;
    private Action? vanish;

    /// <summary>Hidden once faded, not destroyed: its broken copy lays it out again at its next break.</summary>
    internal bool kept;
    private int chainMask;
    private float age;
    private float fadeAt;
    private bool fading;
    private bool faded;

    /// <summary>Starts the timeline: the fade begins <paramref name="growSeconds"/> plus the hold from now.</summary>
    public void Begin(List<MeshRenderer>? pieces, float growSeconds)
    {
        bits = pieces ?? NoBits;
        fadeAt = growSeconds + HoldSeconds;
        age = 0f;
        fading = false;
        faded = false;
    }

    /// <summary>From its showing until it has faded.</summary>
    public bool Showing => SceneObject.ActiveSelf && !faded;

    /// <summary>Seconds from the links' first showing until they are gone, unless a chain sweeps them first.</summary>
    public static float Lifetime(float growSeconds) => growSeconds + HoldSeconds + FadeSeconds;

    protected override void Start() => chainMask = ChainDataContainer.Instance?.chainLayer ?? Layers.Mask("Chain");

    protected override void Update()
    {
        if (faded) return;
        age += Runtime.Clock.DeltaTime;
        if (!fading && age >= fadeAt) FadeOut(FadeSeconds);
        else if (!fading && ChainInTheCell()) FadeOut(SweptSeconds);
    }

    private bool ChainInTheCell() => Runtime.Physics.OverlapSphere(Transform.Position, CellReach, chainMask, found) > 0;

    private void FadeOut(float seconds)
    {
        fading = true;
        Tween? last = null;
        foreach (var bit in bits)
        {
            var material = bit.Material;
            last = material.ColorTo(Material.MainColor, material.Color.WithAlpha(0f), seconds).Pooled();
        }
        if (last == null) Vanish();
        else last.OnComplete(vanish ??= Vanish);
    }

    private void Vanish()
    {
        faded = true;
        if (kept) SceneObject.SetActive(false);
        else SceneObject.Destroy(SceneObject);
    }
}
