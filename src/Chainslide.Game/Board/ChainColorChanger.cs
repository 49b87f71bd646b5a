using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>Keeps a chain's trail in the look of its colour.</summary>
public sealed class ChainColorChanger : Component
{
    /// <summary>Loads the named colour's trail profile into this chain's trail; any other name takes the first colour's.</summary>
    public void ChangeTrailColor(string colorOfChain)
    {
        var trail = GetComponent<TrailEffect>();
        var data = ChainDataContainer.Instance;
        if (trail == null || data == null) return;
        var index = Math.Max(0, ChainColors.IndexOf(colorOfChain));
        trail.LoadProfile(data.chainColorDatas[index].trailEffectProfile);
    }
}
