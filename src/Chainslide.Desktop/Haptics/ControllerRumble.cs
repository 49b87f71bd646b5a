using Chainslide.Engine;
using Chainslide.Engine.Haptics;
using SDL;
using static SDL.SDL3;

namespace Chainslide.Desktop.Haptics;

/// <summary>
/// Plays the game's haptic impacts as rumble on the first game controller, through SDL's gamepad subsystem alone
/// (the window and input stay with the rest of the host). Without SDL or without a controller, impacts do nothing.
/// </summary>
public sealed unsafe class ControllerRumble : IHapticsDevice, IDisposable
{
    // Rising strength and length for light, medium and heavy impacts (motor speeds 0..65535, milliseconds).
    private static readonly (ushort Low, ushort High, uint Milliseconds)[] Strengths =
    {
        (0x2400, 0x3800, 60),
        (0x6000, 0x7800, 110),
        (0xB000, 0xD000, 180),
    };

    private const double ReopenInterval = 2.0;

    private readonly Log log;
    private readonly Func<double> now;
    private SDL_Gamepad* gamepad;
    private bool available;
    private double lastLookup = double.NegativeInfinity;

    private ControllerRumble(Log log, Func<double> now)
    {
        this.log = log;
        this.now = now;
    }

    /// <summary>Starts SDL's gamepad subsystem; returns null (and logs why) when SDL cannot be used here.</summary>
    public static ControllerRumble? TryStart(Log log, Func<double> now)
    {
        var rumble = new ControllerRumble(log, now);
        try
        {
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                log.Write($"Controller rumble is off: SDL could not start its gamepad support ({SDL_GetError()}).");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write($"Controller rumble is off: SDL is not available ({e.Message}).");
            return null;
        }
        rumble.available = true;
        return rumble;
    }

    public void Play(HapticImpact impact)
    {
        if (!available || !EnsureGamepad()) return;
        var (low, high, ms) = Strengths[(int)impact];
        if (!SDL_RumbleGamepad(gamepad, low, high, ms))
        {
            // The controller was unplugged or cannot rumble: look for another one later.
            SDL_CloseGamepad(gamepad);
            gamepad = null;
        }
    }

    public void Dispose()
    {
        if (!available) return;
        if (gamepad != null) SDL_CloseGamepad(gamepad);
        gamepad = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        available = false;
    }

    private bool EnsureGamepad()
    {
        if (gamepad != null) return true;
        var t = now();
        if (t - lastLookup < ReopenInterval) return false;
        lastLookup = t;
        SDL_UpdateGamepads();
        int count;
        var ids = SDL_GetGamepads(&count);
        if (ids == null) return false;
        try
        {
            if (count <= 0) return false;
            gamepad = SDL_OpenGamepad(ids[0]);
            if (gamepad != null) log.Write("Controller found: impacts rumble on it.");
            return gamepad != null;
        }
        finally
        {
            SDL_free(ids);
        }
    }
}
