namespace Chainslide.Engine.UI;

/// <summary>The interface canvases and the delivery of pointer presses to their elements.</summary>
public sealed class CanvasSystem
{
    internal CanvasSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Frame step 1, after the pointer is read: presses, lifts and clicks go to the elements.</summary>
    internal void ProcessPointer()
    {
    }
}
