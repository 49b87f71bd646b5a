namespace Chainslide.Engine.Hosting;

/// <summary>
/// What the host tells the game about its window beside the input: the player leaving it (the focus went elsewhere,
/// or the window was minimised). Seen by the game for one frame, the frame after the host noted it.
/// </summary>
public sealed class WindowSignals
{
    private bool focusLostPending;

    /// <summary>True during the one frame after the window lost the focus or was minimised.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Host side: the window has lost the focus or been minimised; the next frame sees it.</summary>
    public void NoteFocusLost() => focusLostPending = true;

    /// <summary>Frame step 1, with the input: takes what the host noted since the last frame.</summary>
    internal void BeginFrame()
    {
        FocusLost = focusLostPending;
        focusLostPending = false;
    }
}
