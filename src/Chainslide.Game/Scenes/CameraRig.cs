using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Scenes;

/// <summary>
/// The game camera: orthographic, looking down at the board tilted so the cubes' sides show, framing a width of
/// the scene across the portrait screen around a focus point on the board plane.
/// </summary>
public static class CameraRig
{
    /// <summary>Tilt below the horizon in degrees: steep enough to read the board, shallow enough to see depth.</summary>
    public const float Pitch = 58f;

    /// <summary>Distance from the focus point back along the view; well inside the 100-unit pick ray.</summary>
    public const float Distance = 40f;

    public static Camera Create(Transform? parent, float sceneWidth, Vector3 focus, float aspect, Color background, Color backgroundTop)
    {
        var obj = new SceneObject("Main Camera", parent) { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = background;
        camera.BackgroundTopColor = backgroundTop;
        obj.Transform.Rotation = EngineMath.Euler(Pitch, 0f, 0f);
        obj.Transform.Position = focus - obj.Transform.Forward * Distance;
        Fit(camera, sceneWidth, aspect);
        return camera;
    }

    /// <summary>Sets the orthographic size so that <paramref name="sceneWidth"/> world units span the screen's width.</summary>
    public static void Fit(Camera camera, float sceneWidth, float aspect)
    {
        if (aspect <= 0f || sceneWidth <= 0f) return;
        camera.OrthographicSize = sceneWidth / aspect / 2f;
    }

    /// <summary>
    /// Shows exactly <paramref name="sceneWidth"/> across the screen and puts the middle of the board-plane depths
    /// <paramref name="topZ"/> to <paramref name="bottomZ"/> at the middle of the view.
    /// </summary>
    public static void Frame(Camera camera, float sceneWidth, float aspect, float topZ, float bottomZ)
    {
        Fit(camera, sceneWidth, aspect);
        var focus = new Vector3(0f, 0f, (topZ + bottomZ) / 2f);
        camera.Transform.Position = focus - camera.Transform.Forward * Distance;
    }

    /// <summary>How far a step along the board's z axis moves on screen, in world units of the view's height.</summary>
    public static float DepthFactor => MathF.Sin(Pitch * EngineMath.Deg2Rad);
}
