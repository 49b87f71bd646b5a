using Chainslide.Engine.Scene;

namespace Chainslide.Game.UI.CameraFit;

/// <summary>
/// Where the scene's reflections are captured from. The desktop renderer draws no reflections yet, so a refresh only
/// notes the frame it was asked for.
/// </summary>
public sealed class ReflectionProbe : Component
{
    /// <summary>Frame of the last refresh, -1 before the first.</summary>
    public int lastRenderFrame = -1;

    public void RenderProbe() => lastRenderFrame = Runtime.Clock.FrameCount;
}
