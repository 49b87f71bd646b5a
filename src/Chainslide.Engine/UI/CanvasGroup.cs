using Chainslide.Engine.Scene;

namespace Chainslide.Engine.UI;

/// <summary>Fades a whole subtree (its alpha multiplies every opacity below) and can make it let presses through.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity applied to this object and everything below it, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When off, nothing in this subtree takes presses; they reach the elements below.</summary>
    public bool BlocksPresses { get; set; } = true;
}
