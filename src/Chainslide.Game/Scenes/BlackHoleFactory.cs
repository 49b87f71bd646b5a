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
    public static readonly Color MotesColor = new(0.62f, 0.86f, 1f);
    public static readonly Color PortalColor = new(0.45f, 0.92f, 1f);
    public static readonly Color PortalCoreColor = new(0.85f, 0.98f, 1f);
    public static readonly Color PortalSparksColor = new(1f, 0.86f, 0.45f);

    public static void Build(PowerUpManager manager)
    {
        manager.blackHoleEffect = BuildBlackHole();
        manager.exitPortal = ExitPortalTemplate();
    }

    /// <summary>
    /// The black hole: a dark core lying on the board, dark arms wheeling into it, a violet rim turning round it and
    /// pale motes spiralling in. It waits, not playing, until a chain is touched; chains are parented to it.
    /// </summary>
    private static ParticleEffect BuildBlackHole()
    {
        var hole = NewEffect("Black Hole", null, "blackhole_core", CoreColor);
        NewEffect("Black Hole Arms", hole.Transform, "blackhole_arms", ArmsColor);
        NewEffect("Black Hole Rim", hole.Transform, "blackhole_rim", RimColor);
        NewEffect("Black Hole Motes", hole.Transform, "blackhole_motes", MotesColor);
        return hole;
    }

    /// <summary>The black hole's exit portal: a bright ring turning on the ground with sparks thrown out of its hot centre.</summary>
    private static Template ExitPortalTemplate() => new("ExitPortal", parent =>
    {
        var portal = NewEffect("ExitPortal", parent, "portal_glow", PortalColor);
        NewEffect("Portal Ring", portal.Transform, "portal_ring", PortalColor);
        NewEffect("Portal Core", portal.Transform, "portal_core", PortalCoreColor);
        NewEffect("Portal Sparks", portal.Transform, "portal_sparks", PortalSparksColor);
        return portal.SceneObject;
    });

    private static ParticleEffect NewEffect(string name, Transform? parent, string preset, Color color)
    {
        var obj = new SceneObject(name, parent) { LayerName = EffectsLayer };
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
