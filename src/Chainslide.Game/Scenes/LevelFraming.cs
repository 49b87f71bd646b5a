using Chainslide.Engine;
using Chainslide.Game.UI;

namespace Chainslide.Game.Scenes;

/// <summary>
/// What the game camera keeps in view of a level, and the size and depth that show it on a screen: the level's width
/// across, and from its top ring down to the bowl between the top bar and the power-up row. When the whole bowl would
/// leave the chains smaller than <see cref="ReadableChainPixels"/> (a short landscape window), the bowl may sink behind
/// the power-up row until the middle of its floor, where the cleared chains land, meets the window's bottom edge.
/// Chains are measured lying up the board, the way the camera's tilt shortens them.
/// </summary>
public readonly struct LevelFraming
{
    /// <summary>The size a chain should keep on screen, lying up the board, in pixels, for a player to read it at a glance.</summary>
    public const float ReadableChainPixels = 40.5f;

    /// <summary>
    /// The largest board, in either direction, that a 1280 × 720 window shows with chains 40 pixels long; the campaign
    /// and the generator keep to it, and larger boards the validator accepts are framed whole with smaller chains.
    /// </summary>
    public const int FullSizeBoard = 8;

    /// <summary>Daylight kept between the top bar and the board's top ring, in canvas units.</summary>
    public const float TopBarGap = 10f;

    /// <summary>World units across the screen that must show: the widest ring, or the collector row.</summary>
    public float Width { get; }

    /// <summary>Depth of the board plane's far edge: the top ring with the frame's margin.</summary>
    public float TopZ { get; }

    public LevelFraming(float width, float topZ)
    {
        Width = width;
        TopZ = topZ;
    }

    /// <summary>Lowest screen height (in view units, along the camera's up) of the whole bowl with the frame's margin.</summary>
    public static float WholeBowlBottom => Up(0f, GameScene.ContentBottomZ);

    /// <summary>Screen height of the middle of the bowl's floor: the least of the bowl that stays above the power-up row.</summary>
    public static float BowlFloorMiddle => Up(GameScene.BowlDepth, GameScene.CollectorZ - GameScene.BowlGap);

    /// <summary>The top bar's share of a screen's height (the canvas matches the height, or the width when narrower).</summary>
    public static float TopBand(int width, int height) => (LevelScreens.TopBarDepth + TopBarGap) * CanvasScale(width, height) / height;

    /// <summary>The power-up row's share of a screen's height.</summary>
    public static float BottomBand(int width, int height) =>
        (PowerUpCanvasFactory.RowHeight + PowerUpCanvasFactory.ButtonSize / 2f) * CanvasScale(width, height) / height;

    /// <summary>
    /// The orthographic size and the board-plane depth at the view's middle that frame the level on a screen: as large
    /// as the width allows, the whole bowl shown when the chains keep a readable size, else only its upper part.
    /// </summary>
    public (float Size, float FocusZ) For(int screenWidth, int screenHeight)
    {
        var top = TopBand(screenWidth, screenHeight);
        var bottom = BottomBand(screenWidth, screenHeight);
        var free = 1f - top - bottom;
        var vTop = Up(0f, TopZ);
        var byWidth = Width * screenHeight / screenWidth;
        var wholeBowl = (vTop - WholeBowlBottom) / free;
        // The bowl's floor may sink behind the power-up row as far as the window's bottom edge.
        var leastBowl = (vTop - BowlFloorMiddle) / (1f - top);
        // A chain lying up the board is the shorter on screen: the tilt shortens it by the depth factor.
        var readable = screenHeight * Scenes.ChainPieceFactory.ChainLength * MathF.Min(1f, DepthFactor) / ReadableChainPixels;
        var height = MathF.Max(byWidth, MathF.Min(wholeBowl, MathF.Max(leastBowl, readable)));
        return (height / 2f, FocusDepth(height, vTop, top, bottom, free));
    }

    // The content centred between the bands when it fits whole, else its top ring just under the top bar.
    private static float FocusDepth(float height, float vTop, float top, float bottom, float free)
    {
        var middle = vTop - WholeBowlBottom <= free * height + 1e-4f
            ? (vTop + WholeBowlBottom) / 2f - (bottom - top) * height / 2f
            : vTop - height * (0.5f - top);
        return middle / DepthFactor;
    }

    private static float CanvasScale(int width, int height) => MathF.Min(height / 1920f, width / 1080f);

    private static float DepthFactor => CameraRig.DepthFactor;

    // How high a world point lies on screen, in view units along the camera's up (its depth rises, its height too).
    private static float Up(float y, float z) => y * MathF.Cos(CameraRig.Pitch * EngineMath.Deg2Rad) + z * DepthFactor;
}
