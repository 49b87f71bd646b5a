namespace Chainslide.Game.Simulation;

/// <summary>
/// One input of a soak, at the frame it began: a press dragged from X,Y to ToX,ToY over Frames frames ("swipe",
/// "drag", "tap", "button"), a key pressed for two frames ("key"), frames with no input ("idle"), or the window
/// resized to X × Y ("resize").
/// </summary>
public sealed record SoakInput(int Frame, string Kind, float X, float Y, float ToX, float ToY, int Frames, string? Key = null);
