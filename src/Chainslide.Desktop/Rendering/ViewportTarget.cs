using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.Layout;

namespace Chainslide.Desktop.Rendering;

/// <summary>Points GL at the game's viewport inside the window and switches between 2D (viewport pixels, y down) and 3D matrices.</summary>
internal sealed class ViewportTarget
{
    public PixelRect Viewport { get; private set; }

    public void Begin(PixelRect viewport, int windowHeight)
    {
        Viewport = viewport;
        var gl = ViewportLayout.ToGl(viewport, windowHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(gl.X, gl.Y, gl.Width, gl.Height);
        Use2D();
    }

    /// <summary>2D drawing in viewport pixels, origin top left.</summary>
    public void Use2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(TopLeftPixels(Math.Max(1, Viewport.Width), Math.Max(1, Viewport.Height))));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void Use3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Clears depth only: the colour already drawn stays, so a later camera draws over it.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>The full window back to raylib's own 2D set-up (for the overlay and the bars).</summary>
    public static void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(TopLeftPixels(Math.Max(1, windowWidth), Math.Max(1, windowHeight))));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Projection of pixel coordinates with the origin at the top left, y down.</summary>
    private static Matrix4x4 TopLeftPixels(int width, int height) => new(
        2f / width, 0f, 0f, 0f,
        0f, -2f / height, 0f, 0f,
        0f, 0f, -1f, 0f,
        -1f, 1f, 0f, 1f);
}
