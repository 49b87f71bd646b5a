namespace Chainslide.Desktop.Hosting;

/// <summary>The window as the frame loop sees it: its events and the states they leave.</summary>
internal interface IWindowEvents
{
    /// <summary>Reads the events the window has received since the last read (input, close, focus, size).</summary>
    void Poll();

    /// <summary>
    /// Whether the last read of events found a close request. The window library keeps the request only until its
    /// next read, which may come from the end of a frame's drawing as well as from <see cref="Poll"/>.
    /// </summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window has the keyboard focus, as of the last read.</summary>
    bool Focused { get; }

    /// <summary>Whether the window is minimised (iconified), as of the last read.</summary>
    bool Minimised { get; }
}
