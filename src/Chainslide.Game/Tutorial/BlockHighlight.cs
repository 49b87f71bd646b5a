/*
 * Switches an OutlineEffect on or off on each child of a grid's "Blocks" object; a null grid or
 * one without that object is left alone.
 */
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Level;

namespace Chainslide.Game.Tutorial;

/// <summary>Outlines every block of a grid in the level's highlight colour, for the block hint.</summary>
public static class BlockHighlight
{
    public static void Set(Transform? grid, bool enable)
    {
        var blocks = grid?.Find("Blocks");
        if (blocks == null) return;
        var colour = Levelntializer.Instance?.blockBreakerHighlightOutlineColor ?? new Color(1f, 0.84f, 0.25f);
        for (var i = 0; i < blocks.ChildCount; i++)
        {
            var block = blocks.GetChild(i).Owner;
            // Reuses the effect from an earlier call, so repeated calls don't stack outlines;
            // disabling a block without one still adds it, switched off.
            var outline = block.GetComponent<OutlineEffect>() ?? block.AddComponent<OutlineEffect>();
            outline.OutlineColor = colour;
            outline.Width = 8f;
            outline.Enabled = enable;
        }
    }
}
