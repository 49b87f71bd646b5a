using Chainslide.Engine.Scene;

namespace Chainslide.Game.Movement;

/// <summary>
/// Moves a chain piece or a link piece to a layer together with everything it is made of: its link meshes, symbol
/// and connection points are objects of their own, and each renderer is drawn by its own layer.
/// </summary>
public static class ChainLayers
{
    /// <summary>The layer of a chain on the board.</summary>
    public static readonly int OnTheBoard = Layers.NameToLayer("Chain");

    /// <summary>The layer of a chain that has left the board for the collector.</summary>
    public static readonly int InCollectionPart = Layers.NameToLayer("ChainInCollectionPart");

    /// <summary>The layer of the chains the black hole may take while it is being aimed.</summary>
    public static readonly int BlackHoleChains = Layers.NameToLayer("BlackHoleChains");

    /// <summary>The layer of chains pulled away from the board and the row (by the magnet), drawn above its dimming.</summary>
    public static readonly int PulledAway = Layers.NameToLayer("MagnetAndChains");

    public static void SetLayerOfAllParts(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) SetLayerOfAllParts(transform.GetChild(i).Owner, layer);
    }

    public static void SetLayerOfAllParts(SceneObject obj, string layerName) =>
        SetLayerOfAllParts(obj, Layers.NameToLayer(layerName));

    /// <summary>
    /// Moves the object and all its parts to a layer and notes each part's layer from before, so the change can be
    /// undone part by part. A part already noted keeps its first note: moving it twice never forgets where it was.
    /// </summary>
    public static void SetLayerOfAllParts(SceneObject obj, int layer, Dictionary<SceneObject, int> earlierLayers)
    {
        earlierLayers.TryAdd(obj, obj.Layer);
        obj.Layer = layer;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) SetLayerOfAllParts(transform.GetChild(i).Owner, layer, earlierLayers);
    }

    /// <summary>
    /// Puts every noted part that is still on <paramref name="changedLayer"/> back on its own earlier layer and forgets
    /// all notes. A part something else has moved on since (a chain that left for the collector) stays where it is.
    /// </summary>
    public static void RestoreEarlierLayers(Dictionary<SceneObject, int> earlierLayers, int changedLayer)
    {
        foreach (var (part, earlier) in earlierLayers)
        {
            if (part.IsAlive && part.Layer == changedLayer) part.Layer = earlier;
        }

        earlierLayers.Clear();
    }
}
