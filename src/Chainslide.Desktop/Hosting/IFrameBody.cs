namespace Chainslide.Desktop.Hosting;

/// <summary>What the frame loop runs: the host's frame, and what it does with the events read in between.</summary>
internal interface IFrameBody
{
    /// <summary>Frames a second to pace at; 0 or less runs the next frame at once.</summary>
    int FrameRate { get; }

    /// <summary>
    /// Runs and draws one frame, <paramref name="measuredSeconds"/> after the one before; false ends the loop. Ending
    /// the frame's drawing reads the window's events.
    /// </summary>
    bool Frame(float measuredSeconds);

    /// <summary>Takes the input seen by the last read of the window's events.</summary>
    void AfterPoll();

    /// <summary>The player has left the window: it lost the focus or was minimised.</summary>
    void FocusLost();
}
