/*
 * Checks how the view and the things tied to it follow the screen size. Every test starts with a
 * fresh host, a camera built for a 9:16 screen and an adjuster attached to it. Tests set the
 * fields they need, then usually call Resize, which changes the screen and runs one frame in which
 * the fit takes place. The results are read from the camera, from overlay cameras sharing its
 * size, from the bowl placed under a HUD marker, and from the reflection probe.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI.CameraFit;

namespace Chainslide.Game.Tests.CameraFit;

public class CameraFitTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// camera and its adjuster are created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly CameraFovAdjuster fit;

    public CameraFitTests()
    {
        camera = CameraRig.Create(null, 10f, Vector3.Zero, 9f / 16f, Color.Black, Color.Black);
        fit = CameraFovAdjuster.AttachTo(camera);
    }

    /// <summary>
    /// Assertions can follow directly because the frame is run here. Values such as sceneWidth are
    /// set before the call so that this frame sees them.
    /// </summary>
    private void Resize(int width, int height)
    {
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Frame();
    }

    /// <summary>
    /// The orthographic size is half the visible height: width / 2 * screenHeight / screenWidth.
    /// For width 10 on 1080 x 1920 that is 5 * 1.7778 = 8.8889. The 540 x 960 case has the same
    /// shape as 1080 x 1920 and so gives the same size.
    /// </summary>
    [Theory]
    [InlineData(10f, 1080, 1920, 8.8889f)]
    [InlineData(10f, 1080, 2400, 11.1111f)]
    [InlineData(12f, 1080, 1920, 10.6667f)]
    [InlineData(12f, 540, 960, 10.6667f)]
    public void The_screen_shows_exactly_the_scene_width(float width, int screenWidth, int screenHeight, float size)
    {
        fit.sceneWidth = width;
        Resize(screenWidth, screenHeight);

        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(width, 2f * camera.HalfWidth, 4);
    }

    [Fact]
    public void A_new_window_size_refits_and_a_window_with_no_area_keeps_the_last_fit()
    {
        Resize(1080, 1920);
        Resize(1080, 2400);
        Assert.Equal(11.1111f, camera.OrthographicSize, 3);

        // A zero side has no usable aspect ratio, so the size from 1080 x 2400 must stay. The
        // resize back to 1080 x 1920 then shows that fitting still works after such a window.
        Resize(0, 0);
        Assert.Equal(11.1111f, camera.OrthographicSize, 3);
        Resize(1080, 0);
        Assert.Equal(11.1111f, camera.OrthographicSize, 3);

        Resize(1080, 1920);
        Assert.Equal(8.8889f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Overlay_cameras_take_the_fitted_size()
    {
        var overlay = new SceneObject("Highlight Camera").AddComponent<Camera>();
        overlay.OrthographicSize = 3f;
        var changer = camera.SceneObject.GetComponent<CameraFovChanger>()!;
        Assert.Same(camera, changer.allChildCameras[0]);
        changer.allChildCameras = [camera, overlay];
        fit.sceneWidth = 12f;

        Resize(1080, 2400);

        Assert.Equal(camera.OrthographicSize, overlay.OrthographicSize);
        // 12 / 2 * 2400 / 1080 = 13.3333, which replaces the overlay's own size of 3.
        Assert.Equal(13.3333f, overlay.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2400, 0f)]
    [InlineData(1080, 1920, 1.5f)]
    public void The_bowl_sits_under_its_marker_on_any_screen(int screenWidth, int screenHeight, float zOffset)
    {
        var bowl = CollectorFactory.BuildBowl(new Vector3(2f, -1.2f, -20f));
        var hud = new SceneObject("Hud") { LayerName = "UI" };
        hud.AddComponent<Canvas>();
        var marker = new SceneObject("BowlPosition", hud.Transform).AddComponent<RectTransform>();
        marker.SetAnchors(new Vector2(0.5f, 0f));
        marker.AnchoredPosition = new Vector2(0f, 460f);
        bowl.bowlPosInUI = marker;
        bowl.zOffset = zOffset;

        Resize(screenWidth, screenHeight);

        // Only Z is solved from the marker; X and Y must keep the values the bowl was built with.
        // zOffset is added on top of the solved depth, so it is taken off again before projecting
        // back to the screen.
        var at = bowl.Transform.Position;
        Assert.Equal(2f, at.X);
        Assert.Equal(-1.2f, at.Y);
        // Only the depth follows: the marker's column is the screen's middle, where the camera looks.
        var onScreen = camera.WorldToScreenPoint(new Vector3(0f, at.Y, at.Z - zOffset));
        Assert.Equal(marker.ScreenPosition.X, onScreen.X, 1);
        Assert.Equal(marker.ScreenPosition.Y, onScreen.Y, 1);
    }

    [Fact]
    public void The_reflection_probe_mirrors_the_camera_across_the_board_depth()
    {
        host.Frame();
        ReflectionProbe? probe = null;
        // Once a probe is found, ??= skips the remaining lookups, so the first one wins. Only root
        // objects are searched.
        foreach (var root in host.Runtime.Scenes.ActiveScene.Roots) probe ??= root.GetComponent<ReflectionProbe>();
        Assert.NotNull(probe);
        var eye = camera.Transform.Position;

        Assert.Equal(new Vector3(eye.X, eye.Y, -eye.Z), probe.Transform.Position);
        // Equal frame numbers show that the probe was rendered in the frame just run, not left
        // over from an earlier one.
        Assert.Equal(host.Runtime.Clock.FrameCount, probe.lastRenderFrame);
    }
}
