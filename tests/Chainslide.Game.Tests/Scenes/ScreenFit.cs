using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Scenes;

/// <summary>
/// What a player sees of a level on one screen, measured in pixels: a chain's length either way, and whether the ring, the
/// top bar, the collector row and the power-up row each keep to their own place inside the window.
/// </summary>
internal static class ScreenFit
{
    /// <summary>
    /// Pixels of the shorter of a chain lying across the screen and one lying up it (the camera's tilt shortens that
    /// one), measured on the board.
    /// </summary>
    public static float ChainPixels(Camera camera)
    {
        var start = camera.WorldToScreenPoint(Vector3.Zero);
        var across = camera.WorldToScreenPoint(new Vector3(ChainPieceFactory.ChainLength, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 0f, ChainPieceFactory.ChainLength));
        return MathF.Min(across.X - start.X, Vector2.Distance(new Vector2(up.X, up.Y), new Vector2(start.X, start.Y)));
    }

    /// <summary>Every fault of the framing on the run's current screen, in words; empty when there is none.</summary>
    public static List<string> Faults(LevelFlowRun run, int columns)
    {
        var faults = new List<string>();
        var camera = Camera.Main!;
        var screen = run.Runtime.Screen;
        var board = run.Find<LevelBoard>()!;
        var ringX = (columns + 1) * BoardLayout.LevelSpacing / 2f + BoardLayout.LevelSpacing / 2f;
        var ringTop = board.Transform.Position.Z + board.topRingZ + GameScene.FrameMargin;
        var left = camera.WorldToScreenPoint(new Vector3(-ringX, 0f, 0f)).X;
        var right = camera.WorldToScreenPoint(new Vector3(ringX, 0f, 0f)).X;
        var top = camera.WorldToScreenPoint(new Vector3(0f, 0f, ringTop)).Y;
        var row = camera.WorldToScreenPoint(new Vector3(0f, -0.6f, GameScene.CollectorZ - 1.1f)).Y;
        if (left < 0f || right > screen.Width) faults.Add($"the ring spans {left:0} to {right:0} px of {screen.Width}");
        var barBottom = LowestEdge(run, "PauseButton", "LevelNumber", "CoinCounter");
        if (top > barBottom) faults.Add($"the top ring reaches {top:0} px, over the top bar's bottom at {barBottom:0} px");
        if (barBottom < screen.Height * 0.75f) faults.Add($"the top bar ends at {barBottom:0} px, not at the top");
        var buttonsTop = HighestEdge(run, "PowerUpButtons");
        if (row < buttonsTop) faults.Add($"the collector row ends at {row:0} px, under the power-up row's top at {buttonsTop:0} px");
        return faults;
    }

    private static float LowestEdge(LevelFlowRun run, params string[] names)
    {
        var lowest = float.MaxValue;
        foreach (var rect in Rects(run, names)) lowest = MathF.Min(lowest, Edges(rect).Bottom);
        return lowest;
    }

    // The buttons shown in the row: a level without power-ups still has the hint.
    private static float HighestEdge(LevelFlowRun run, string rowName)
    {
        var highest = 0f;
        foreach (var rowRect in Rects(run, rowName))
            for (var i = 0; i < rowRect.Transform.ChildCount; i++)
            {
                var child = rowRect.Transform.GetChild(i).Owner;
                if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rect) highest = MathF.Max(highest, Edges(rect).Top);
            }
        return highest;
    }

    private static IEnumerable<RectTransform> Rects(LevelFlowRun run, params string[] names)
    {
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
            foreach (var rect in root.GetComponentsInChildren<RectTransform>())
                if (Array.IndexOf(names, rect.SceneObject.Name) >= 0) yield return rect;
    }

    private static (float Bottom, float Top) Edges(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var corner in corners)
        {
            bottom = MathF.Min(bottom, corner.Y);
            top = MathF.Max(top, corner.Y);
        }
        return (bottom, top);
    }
}
