using System.Numerics;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Desktop;

public class GlMatricesTests
{
    // The window must show what the engine's camera maths says: world right stays right, up stays up, and the depth
    // range runs from the near clip (GL -1) to the far clip (GL +1) along the camera's forward axis.
    [Fact]
    public void A_tilted_camera_projects_like_its_own_world_to_screen()
    {
        var runtime = new Runtime();
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        var obj = new SceneObject(runtime, "Camera");
        obj.Transform.Position = new Vector3(1f, 14f, -10f);
        obj.Transform.Rotation = EngineMath.Euler(55f, 20f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 9f;
        var halfWidth = camera.HalfWidth;
        var clip = GlMatrices.View(camera.WorldToCamera) * GlMatrices.Orthographic(halfWidth, 9f, camera.NearClip, camera.FarClip);
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 1f, 2f), new Vector3(-4f, 0.5f, 5f) })
        {
            var ndc = Vector4.Transform(new Vector4(world, 1f), clip);
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X / 540f * 2f - 1f, ndc.X, 4);
            Assert.Equal(screen.Y / 960f * 2f - 1f, ndc.Y, 4);
            var depth = (screen.Z - camera.NearClip) / (camera.FarClip - camera.NearClip) * 2f - 1f;
            Assert.Equal(depth, ndc.Z, 4);
        }
    }

    [Fact]
    public void Matrices_reach_raylib_transposed()
    {
        var m = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var r = GlMatrices.ToRaylib(m);
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(r.M14, r.M24, r.M34));
    }
}
