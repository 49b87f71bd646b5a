using Chainslide.Game.Scenes;
using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.PowerUps.BlackHole;

/// <summary>
/// Builds the black hole and the template of its exit portal, each a few particle emitters under one object that
/// play and stop together. Both lie on the layer "BlackHoleChains": the main camera draws it, and so does the black
/// hole's highlight camera, so while it is on they still show above the dimming. The chains pulled into the hole
/// keep a layer of their own (they are off the board from the touch on), and are drawn by the main camera.
/// </summary>
public static class BlackHoleFactory
{
    public const string EffectsLayer = "BlackHoleChains";

    /// <summary>Long enough that a looping emitter bursts once, at its start, and then only streams.</summary>
    private const float StreamDuration = 60f;

    public static readonly Color CoreColor = new(0.03f, 0.01f, 0.06f);
    public static readonly Color GlowColor = new(0.34f, 0.08f, 0.46f);
    public static readonly Color RimColor = new(0.95f, 0.32f, 1f);
    public static readonly Color ArmsColor = new(1f, 0.5f, 1f);
    public static readonly Color EdgeColor = new(1f, 0.78f, 1f);
    public static readonly Color MotesColor = new(0.85f, 0.7f, 1f);
    public static readonly Color PortalColor = new(0.12f, 0.6f, 1f);
    public static readonly Color PortalShineColor = new(0.55f, 0.95f, 1f);
    public static readonly Color PortalGlowColor = new(0.16f, 0.42f, 0.52f);
    public static readonly Color PortalBaseColor = new(0.04f, 0.08f, 0.26f);
    public static readonly Color PortalSparksColor = new(1f, 0.86f, 0.45f);

    public static void Build(PowerUpManager manager)
    {
        var blackHole = manager.Get<BlackHolePowerUp>();
        blackHole.blackHoleEffect = BuildBlackHole();
        blackHole.exitPortal = ExitPortalTemplate();
    }

    /// <summary>
    /// The black hole, a vortex about one and a half cells across: a dark core lying on the board, a violet halo and a
    /// bright magenta rim turning round it, three arms streaming into it, a hot edge where they vanish and pale motes
    /// spiralling in. It waits, not playing, until a chain is touched; chains are parented to it and pulled into its
    /// centre. The core lies just under a chain's links, on the board, so the spinning chain stays in sight above the
    /// dark until it has shrunk away; the bright layers glow over whatever is round the hole.
    /// </summary>
    private static ParticleEffect BuildBlackHole()
    {
        var hole = NewEffect("Black Hole", null, "blackhole_motes", MotesColor);
        NewEffect("Black Hole Core", hole.Transform, "blackhole_core", CoreColor, -0.36f);
        NewEffect("Black Hole Glow", hole.Transform, "blackhole_glow", GlowColor, -0.35f);
        NewEffect("Black Hole Arms", hole.Transform, "blackhole_arms", ArmsColor, -0.34f);
        NewEffect("Black Hole Rim", hole.Transform, "blackhole_rim", RimColor, -0.32f);
        NewEffect("Black Hole Edge", hole.Transform, "blackhole_edge", EdgeColor, -0.3f);
        return hole;
    }

    /// <summary>The black hole's exit portal: a solid blue ring round a deep pool, a bright line turning the other way
    /// along the ring, pale specks wheeling in the pool and sparks thrown out of its centre.</summary>
    private static Template ExitPortalTemplate() => new("ExitPortal", parent =>
    {
        var portal = NewEffect("ExitPortal", parent, "portal_glow", PortalGlowColor);
        NewEffect("Portal Base", portal.Transform, "portal_base", PortalBaseColor, -0.32f);
        NewEffect("Portal Ring", portal.Transform, "portal_ring", PortalColor, -0.3f);
        NewEffect("Portal Shine", portal.Transform, "portal_shine", PortalShineColor, -0.28f);
        NewEffect("Portal Swirl", portal.Transform, "portal_swirl", PortalShineColor, -0.29f);
        NewEffect("Portal Sparks", portal.Transform, "portal_sparks", PortalSparksColor);
        return portal.SceneObject;
    });

    private static ParticleEffect NewEffect(string name, Transform? parent, string preset, Color color, float height = 0f)
    {
        var obj = new SceneObject(name, parent) { LayerName = EffectsLayer };
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0f, height, 0f);
        // Set up while inactive, so the effect does not play the moment it is made.
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Effect = preset;
        effect.Color = color;
        effect.Loop = true;
        effect.Duration = StreamDuration;
        effect.PlayOnEnable = false;
        obj.SetActive(true);
        return effect;
    }
}
