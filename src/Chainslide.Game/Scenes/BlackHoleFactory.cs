using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Scenes;

/// <summary>Builds the black hole and the template of its exit portal.</summary>
public static class BlackHoleFactory
{
    public static void Build(PowerUpManager manager)
    {
        manager.exitPortal = ExitPortalTemplate();
    }

    /// <summary>The black hole's exit portal: a glowing swirl that plays while chains come out of it.</summary>
    private static Template ExitPortalTemplate() => new("ExitPortal", parent =>
    {
        var obj = new SceneObject("ExitPortal", parent) { LayerName = "Effects" };
        // Set up while inactive, so the portal does not play the moment it is made.
        obj.SetActive(false);
        var portal = obj.AddComponent<ParticleEffect>();
        portal.Effect = "portal_glow";
        portal.Loop = true;
        portal.PlayOnEnable = false;
        obj.SetActive(true);
        return obj;
    });
}
