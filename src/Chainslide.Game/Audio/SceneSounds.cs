using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.Audio;

/// <summary>
/// Put in every scene: starts the music with the scene (a scene loaded while it plays keeps it going) and gives every
/// interface button its pop the moment it goes down, so no button has to be wired for sound one by one.
/// </summary>
public sealed class SceneSounds : Component
{
    private Button? pressed;

    protected override void Start() => GameSounds.StartMusic();

    protected override void Update()
    {
        var button = Runtime.Canvases.PressedButton;
        if (button != null && button != pressed && button.IsPressed) GameSounds.Button();
        pressed = button;
    }
}
