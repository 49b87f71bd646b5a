using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.UI.CameraFit;

/// <summary>
/// Fits the main camera every frame so that exactly <see cref="sceneWidth"/> world units span the screen's width,
/// whatever the screen's shape; taller screens show more above and below. When a <see cref="contentHeight"/> is set, a
/// wide screen that would cut it shows that height instead (and more than the width across). The overlay cameras then
/// take the same size and the bowl is put back under its marker. A level's camera instead follows its
/// <see cref="framing"/>, which also sets the depth the camera looks at. A window with no area (minimised) keeps the
/// last fit.
/// </summary>
public sealed class CameraFovAdjuster : Component
{
    public const float DefaultSceneWidth = 10f;

    /// <summary>World units across the screen; the level set-up writes the level record's camera width here.</summary>
    public float sceneWidth = DefaultSceneWidth;

    /// <summary>World units of the view's height that must stay in sight (0: only the width counts).</summary>
    public float contentHeight;

    /// <summary>The level's framing, when a level is in play: the size and the depth in view follow the screen's shape.</summary>
    public LevelFraming? framing;

    public Camera? _camera;
    public CameraFovChanger? cameraFovChanger;

    /// <summary>
    /// Puts the fit on a camera's object, with the camera first in the list the overlay cameras copy, and adds the
    /// reflection probe that mirrors it.
    /// </summary>
    public static CameraFovAdjuster AttachTo(Camera camera, float sceneWidth = DefaultSceneWidth, float contentHeight = 0f)
    {
        var changer = camera.SceneObject.GetComponent<CameraFovChanger>() ?? camera.SceneObject.AddComponent<CameraFovChanger>();
        if (changer.allChildCameras.Length == 0) changer.allChildCameras = [camera];
        var adjuster = camera.SceneObject.GetComponent<CameraFovAdjuster>() ?? camera.SceneObject.AddComponent<CameraFovAdjuster>();
        adjuster.sceneWidth = sceneWidth;
        adjuster.contentHeight = contentHeight;
        adjuster._camera = camera;
        adjuster.cameraFovChanger = changer;
        adjuster.FitCamera();
        RealtimeReflection1.Create();
        return adjuster;
    }

    /// <summary>Orthographic size (half the visible height) that shows <paramref name="width"/> across a screen.</summary>
    public static float SizeFor(float width, int screenWidth, int screenHeight) => width / screenWidth * 0.5f * screenHeight;

    protected override void Start()
    {
        _camera ??= GetComponent<Camera>();
        cameraFovChanger ??= GetComponent<CameraFovChanger>();
    }

    protected override void Update() => FitCamera();

    /// <summary>Sets the size for this frame's screen, then the overlay cameras and the bowl follow.</summary>
    public void FitCamera()
    {
        var screen = Runtime.Screen;
        if (_camera == null || !screen.HasArea || sceneWidth <= 0f) return;
        if (framing is { } level) Frame(_camera, level.For(screen.Width, screen.Height));
        else _camera.OrthographicSize = MathF.Max(SizeFor(sceneWidth, screen.Width, screen.Height), contentHeight * 0.5f);
        cameraFovChanger?.ChangeChildCamFov();
        Bowl.Instance?.UpdateBowlPosition();
    }

    private static void Frame(Camera camera, (float Size, float FocusZ) fit)
    {
        camera.OrthographicSize = fit.Size;
        var focus = new System.Numerics.Vector3(0f, 0f, fit.FocusZ);
        camera.Transform.Position = focus - camera.Transform.Forward * CameraRig.Distance;
    }
}
