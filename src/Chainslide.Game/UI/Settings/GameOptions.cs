using Chainslide.Engine;

namespace Chainslide.Game.UI.Settings;

/// <summary>
/// The player's look-and-feel switches kept in the settings store as 0 or 1: reduced motion, high contrast and the
/// colour symbols on the chains. A missing key reads 0, so each key is named for the choice that differs from the
/// first run: motion full, contrast normal, symbols shown.
/// </summary>
public static class GameOptions
{
    public const string ReducedMotionKey = Effects.AccessibilitySettings.ReducedMotionKey;
    public const string HighContrastKey = Effects.AccessibilitySettings.HighContrastKey;
    public const string ColourSymbolsOffKey = "ColourSymbolsOff";

    public static bool ReducedMotion(Runtime runtime) => runtime.Settings.GetInt(ReducedMotionKey) != 0;

    public static bool HighContrast(Runtime runtime) => runtime.Settings.GetInt(HighContrastKey) != 0;

    public static bool ColourSymbols(Runtime runtime) => runtime.Settings.GetInt(ColourSymbolsOffKey) == 0;

    /// <summary>Flips a stored switch and returns its new state.</summary>
    public static bool Flip(Runtime runtime, string key)
    {
        var on = runtime.Settings.GetInt(key) == 0;
        runtime.Settings.SetInt(key, on ? 1 : 0);
        return on;
    }
}
