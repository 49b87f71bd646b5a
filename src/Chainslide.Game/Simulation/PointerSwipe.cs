using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Simulation;

/// <summary>
/// A scripted player's swipe, through the real pointer: press on a resting chain, drag along the swipe and let go.
/// Shared by the simulator, the kill test, the gallery and the tests, so every scripted run swipes the same way.
/// </summary>
public static class PointerSwipe
{
    /// <summary>How far a scripted swipe drags, in screen pixels: well past the swipe threshold.</summary>
    public const float DragPixels = 60f;

    /// <summary>The chain at rest on a cell of the current grid (not sliding, not flying, on the board), or null.</summary>
    public static SceneObject? RestingChainAt(GridCell cell)
    {
        var board = LevelBoard.Instance;
        var registry = AllChainsContainer.Instance;
        if (board == null || registry == null) return null;
        foreach (var chain in registry.allChainsInGrid)
        {
            if (!chain.IsAlive || !chain.ActiveInHierarchy || chain.LayerName != "Chain") continue;
            if (chain.GetComponent<SingleChainMover>() is not { AtRestOnTheBoard: true }) continue;
            if (board.CellOf(chain.Transform.Position) == cell) return chain;
        }
        return null;
    }

    /// <summary>Swipes the resting chain on the swipe's cell; false (and no input) when no such chain lies there.</summary>
    public static bool SwipeRestingChainAt(HeadlessHost host, BoardSwipe swipe, float dragPixels = DragPixels)
    {
        var chain = RestingChainAt(new GridCell(swipe.Col, swipe.Row));
        return chain != null && Drag(host, chain, swipe.Direction, dragPixels);
    }

    /// <summary>Presses on the chain where the main camera shows it, drags in the direction over three frames, lets go.</summary>
    public static bool Drag(HeadlessHost host, SceneObject chain, SwipeDirection direction, float dragPixels = DragPixels)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var screen = camera.WorldToScreenPoint(chain.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);
        host.Press(from);
        host.DragTo(from + Offset(direction, dragPixels), 3);
        host.Release();
        return true;
    }

    /// <summary>The drag of a swipe on screen (y up).</summary>
    public static Vector2 Offset(SwipeDirection direction, float pixels) => direction switch
    {
        SwipeDirection.Up => new Vector2(0f, pixels),
        SwipeDirection.Down => new Vector2(0f, -pixels),
        SwipeDirection.Right => new Vector2(pixels, 0f),
        _ => new Vector2(-pixels, 0f),
    };
}
