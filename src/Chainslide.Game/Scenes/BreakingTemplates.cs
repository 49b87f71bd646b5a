using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Scenes;

/// <summary>Builds the chain-break and block-break scene data: the broken-chain template, the chain debris and the smoke pool.</summary>
public static class BreakingTemplates
{
    public static void Build(PowerUpManager manager)
    {
    }
}
