namespace Chainslide.Game.UI;

/// <summary>
/// The loading screen while the next generated level is still being made: it says so, and its bar fills over the
/// longest the game waits for it, so the player sees the game at work until the level (or the shipped level standing in
/// for it) comes. The frames run on all the while; this only sets what they draw.
/// </summary>
public static class LevelMakingView
{
    public const string LoadingText = "Loading…";
    public const string MakingText = "Making your next level…";

    /// <summary>Shows the making state; <paramref name="waited"/> is the share of the longest wait gone by (0 to 1).</summary>
    public static void Show(LevelUIManager? screens, float waited)
    {
        if (screens == null) return;
        screens.loadingScreen?.SetActive(true);
        if (screens.loadingText is { } text) text.Text = MakingText;
        if (screens.loadingProgressBar is { } bar) bar.FillAmount = Math.Clamp(waited, 0f, 1f);
    }

    /// <summary>The level is in, or the wait is over: the screen loads the level as any other.</summary>
    public static void End(LevelUIManager? screens)
    {
        if (screens?.loadingText is { } text) text.Text = LoadingText;
        if (screens?.loadingProgressBar is { } bar) bar.FillAmount = 0f;
    }

    /// <summary>True while the loading screen says a level is being made.</summary>
    public static bool Shown(LevelUIManager? screens) =>
        screens is { loadingScreen.ActiveInHierarchy: true, loadingText.Text: MakingText };
}
