using Chainslide.Engine.Scene;

namespace Chainslide.Game.Movement;

/// <summary>
/// Moves a chain piece or a link piece to a layer together with everything it is made of: its link meshes, symbol
/// and connection points are objects of their own, and each renderer is drawn by its own layer.
/// </summary>
public static class ChainLayers
{
    /// <summary>The layer of a chain that has left the board for the collector.</summary>
    public static readonly int InCollectionPart = Layers.NameToLayer("ChainInCollectionPart");

    public static void SetLayerOfAllParts(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) SetLayerOfAllParts(transform.GetChild(i).Owner, layer);
    }

    public static void SetLayerOfAllParts(SceneObject obj, string layerName) =>
        SetLayerOfAllParts(obj, Layers.NameToLayer(layerName));
}
