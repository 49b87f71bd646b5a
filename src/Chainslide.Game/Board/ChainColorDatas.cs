using Chainslide.Engine.Rendering;

namespace Chainslide.Game.Board;

/// <summary>The shared record of one chain colour: its material, its name and the look of its trail.</summary>
public sealed class ChainColorDatas
{
    public Material matForChain = new();
    public string chainColorName = "";
    public TrailProfile trailEffectProfile = TrailProfile.Default;
}
