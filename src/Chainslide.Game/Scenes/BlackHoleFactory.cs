using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Scenes;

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

    public static readonly Color CoreColor = new(0.05f, 0.02f, 0.09f);
    public static readonly Color ArmsColor = new(0.2f, 0.07f, 0.32f);
    public static readonly Color RimColor = new(0.78f, 0.38f, 1f);
    public static readonly Color EdgeColor = new(1f, 0.72f, 0.95f);
    public static readonly Color MotesColor = new(0.62f, 0.86f, 1f);
    public static readonly Color PortalColor = new(0.45f, 0.92f, 1f);
    public static readonly Color PortalGlowColor = new(0.16f, 0.42f, 0.52f);
    public static readonly Color PortalBaseColor = new(0.04f, 0.16f, 0.26f);
    public static readonly Color PortalSparksColor = new(1f, 0.86f, 0.45f);

    public static void Build(PowerUpManager manager)
    {
        manager.blackHoleEffect = BuildBlackHole();
        manager.exitPortal = ExitPortalTemplate();
    }

    /// <summary>
    /// The black hole: a dark core lying on the board, dark arms wheeling into it, a violet rim turning round it, a hot
    /// edge where they vanish and pale motes spiralling in. It waits, not playing, until a chain is touched; chains are
    /// parented to it and pulled into its centre. The flat layers lie just under a chain's links, on the board, so the
    /// spinning chain stays in sight above the dark until it has shrunk away.
    /// </summary>
    private static ParticleEffect BuildBlackHole()
    {
        var hole = NewEffect("Black Hole", null, "blackhole_motes", MotesColor);
        NewEffect("Black Hole Core", hole.Transform, "blackhole_core", CoreColor, -0.36f);
        NewEffect("Black Hole Arms", hole.Transform, "blackhole_arms", ArmsColor, -0.34f);
        NewEffect("Black Hole Rim", hole.Transform, "blackhole_rim", RimColor, -0.3f);
        NewEffect("Black Hole Edge", hole.Transform, "blackhole_edge", EdgeColor, -0.28f);
        return hole;
    }

    /// <summary>The black hole's exit portal: a bright ring turning on a deep-blue pool, with sparks
    /// thrown out of its centre.</summary>
    private static Template ExitPortalTemplate() => new("ExitPortal", parent =>
    {
        var portal = NewEffect("ExitPortal", parent, "portal_glow", PortalGlowColor);
        NewEffect("Portal Ring", portal.Transform, "portal_ring", PortalColor, -0.3f);
        NewEffect("Portal Base", portal.Transform, "portal_base", PortalBaseColor, -0.32f);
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
