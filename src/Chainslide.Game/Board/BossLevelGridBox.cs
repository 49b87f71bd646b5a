using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>Design-time tool for boss grids, which need not be rectangular: a tile under every drawn cube.</summary>
public sealed class BossLevelGridBox : Component
{
    public Template? gridBox;

    /// <summary>Lays a flat tile at each renderer of this grid, under a new "GridBoxes" beside the grid.</summary>
    public void SpawnGridBoxes()
    {
        var holder = new SceneObject(Runtime, "GridBoxes", Transform.Parent).Transform;
        if (gridBox == null) return;
        var number = 1;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            var tile = gridBox.Instantiate(renderer.Transform.Position, GridMaker.FlatTile, holder);
            tile.Name = $"Grid Box ({number})";
            number++;
        }
    }
}
