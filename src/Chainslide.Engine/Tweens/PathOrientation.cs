namespace Chainslide.Engine.Tweens;

/// <summary>Whether a path tween turns its transform along the curve, and which local axis leads.</summary>
public enum PathOrientation
{
    /// <summary>The rotation is left alone.</summary>
    None,

    /// <summary>Local (0, 0, 1) points along the direction of travel.</summary>
    LookAheadForward,

    /// <summary>Local (0, 0, -1) points along the direction of travel, so the object travels back first.</summary>
    LookAheadBackward,
}
