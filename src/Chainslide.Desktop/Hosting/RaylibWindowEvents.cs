/*
 * Answers the frame loop straight from Raylib's single global window, so it keeps no state and
 * needs that window open.
 */
using Raylib_cs;

namespace Chainslide.Desktop.Hosting;

/// <summary>The open Raylib window.</summary>
internal sealed class RaylibWindowEvents : IWindowEvents
{
    public void Poll() => Raylib.PollInputEvents();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimised => Raylib.IsWindowMinimized();
}
