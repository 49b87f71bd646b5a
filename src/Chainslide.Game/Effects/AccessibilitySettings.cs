using Chainslide.Engine;

namespace Chainslide.Game.Effects;

/// <summary>
/// The player's comfort switches, kept in the settings store of the running game and stored the moment they change:
/// <list type="bullet">
/// <item><c>"ReducedMotion"</c> (1 on, 0 or absent off): shakes, punches and camera moves are shorter and smaller,
/// and no confetti covers the screen.</item>
/// <item><c>"HighContrast"</c> (1 on, 0 or absent off): chains are brighter and the board darker.</item>
/// </list>
/// Outside a running game both read off and setting them does nothing. A settings screen binds to the two switches
/// and their labels; effects read <see cref="MotionScale"/> and <see cref="ConfettiShown"/>.
/// </summary>
public static class AccessibilitySettings
{
    public const string ReducedMotionKey = "ReducedMotion";
    public const string HighContrastKey = "HighContrast";

    /// <summary>How much of a shake's size and length is left with reduced motion on.</summary>
    public const float ReducedMotionScale = 0.4f;

    public const string ReducedMotionLabelOn = "Reduced Motion: On";
    public const string ReducedMotionLabelOff = "Reduced Motion: Off";
    public const string HighContrastLabelOn = "High Contrast: On";
    public const string HighContrastLabelOff = "High Contrast: Off";

    /// <summary>Stored at once, and every punch made from then on swings smaller.</summary>
    public static bool ReducedMotion
    {
        get => Read(ReducedMotionKey);
        set
        {
            Write(ReducedMotionKey, value);
            if (Runtime.Current is { } runtime) ApplyTo(runtime);
        }
    }

    /// <summary>Stored at once; the board and chains built from then on (the next level, a retry) take it.</summary>
    public static bool HighContrast
    {
        get => Read(HighContrastKey);
        set => Write(HighContrastKey, value);
    }

    /// <summary>The label of the reduced-motion switch as it stands now.</summary>
    public static string ReducedMotionLabel => ReducedMotion ? ReducedMotionLabelOn : ReducedMotionLabelOff;

    /// <summary>The label of the high-contrast switch as it stands now.</summary>
    public static string HighContrastLabel => HighContrast ? HighContrastLabelOn : HighContrastLabelOff;

    /// <summary>Factor for the size and length of shakes, punches and camera moves: 1, or less with reduced motion.</summary>
    public static float MotionScale => ReducedMotion ? ReducedMotionScale : 1f;

    /// <summary>False with reduced motion: confetti that covers the screen is left out.</summary>
    public static bool ConfettiShown => !ReducedMotion;

    /// <summary>Hands the stored motion switch to the runtime's tweens; run once the settings store is in place.</summary>
    public static void ApplyTo(Runtime runtime) =>
        runtime.Tweens.PunchStrengthScale = runtime.Settings.GetInt(ReducedMotionKey) == 1 ? ReducedMotionScale : 1f;

    private static bool Read(string key) => Runtime.Current?.Settings.GetInt(key) == 1;

    private static void Write(string key, bool on) => Runtime.Current?.Settings.SetInt(key, on ? 1 : 0);
}
