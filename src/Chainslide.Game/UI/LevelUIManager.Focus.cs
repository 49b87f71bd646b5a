using Chainslide.Game.Movement;

namespace Chainslide.Game.UI;

/// <summary>
/// A player who leaves the window during a level (another window took the focus, or it was minimised) comes back
/// to the pause screen. It opens the way Esc opens it, through the pause button, and only where Esc would open it:
/// never over the menu, a final screen, a power-up being aimed or a pause screen already open or on its way.
/// </summary>
public sealed partial class LevelUIManager
{
    private void PauseWhenLeft()
    {
        if (!Runtime.Window.FocusLost || PauseScreenOpen) return;
        if (playButton != null || uiShown || tweeningPause || PlayerInput.Instance is { powerUpInput: true }) return;
        PressIfReachable(pauseButton);
    }
}
