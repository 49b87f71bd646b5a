using Raylib_cs;
using Chainslide.Engine.Input;

namespace Chainslide.Desktop.Input;

/// <summary>
/// The first gamepad as keys, so the game needs no second set of controls: the pad and the left stick are the direction
/// keys, A is Enter, B is Esc, X or Y held is Shift (with the stick it swipes the focused chain), the shoulder buttons
/// are Tab and Shift+Tab, and Start is Esc (pause).
/// </summary>
internal readonly struct GamepadKeys
{
    private const int Pad = 0;

    /// <summary>The stick counts as a direction key past this much of its travel.</summary>
    private const float StickThreshold = 0.55f;

    private readonly bool left, right, up, down, enter, escape, shift, tab, shiftTab;

    private GamepadKeys(bool left, bool right, bool up, bool down, bool enter, bool escape, bool shift, bool tab, bool shiftTab)
    {
        (this.left, this.right, this.up, this.down) = (left, right, up, down);
        (this.enter, this.escape, this.shift, this.tab, this.shiftTab) = (enter, escape, shift, tab, shiftTab);
    }

    public static GamepadKeys Read()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return default;
        var x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        // Only the stick's main axis counts, so a diagonal push is one direction, not two.
        var horizontal = MathF.Abs(x) >= MathF.Abs(y);
        return new GamepadKeys(
            Down(GamepadButton.LeftFaceLeft) || horizontal && x < -StickThreshold,
            Down(GamepadButton.LeftFaceRight) || horizontal && x > StickThreshold,
            Down(GamepadButton.LeftFaceUp) || !horizontal && y < -StickThreshold,
            Down(GamepadButton.LeftFaceDown) || !horizontal && y > StickThreshold,
            Down(GamepadButton.RightFaceDown),
            Down(GamepadButton.RightFaceRight) || Down(GamepadButton.MiddleRight),
            Down(GamepadButton.RightFaceLeft) || Down(GamepadButton.RightFaceUp),
            Down(GamepadButton.RightTrigger1),
            Down(GamepadButton.LeftTrigger1));
    }

    public bool Holds(Key key) => key switch
    {
        Key.Left => left,
        Key.Right => right,
        Key.Up => up,
        Key.Down => down,
        Key.Enter => enter,
        Key.Escape => escape,
        Key.Shift => shift || shiftTab,
        Key.Tab => tab || shiftTab,
        _ => false,
    };

    private static bool Down(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
}
