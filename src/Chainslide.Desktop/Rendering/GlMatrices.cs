using System.Numerics;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// The world is left-handed (camera looks along +z, row vectors); GL is right-handed and looks along −z. The view flips
/// z, so meshes are wound for the mirrored frame (see <see cref="MeshData.OrientForGl"/>). Raylib stores matrices
/// transposed relative to System.Numerics, so every matrix handed over goes through <see cref="ToRaylib"/>.
/// </summary>
public static class GlMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space: the camera's view with z flipped.</summary>
    public static Matrix4x4 View(Matrix4x4 worldToCamera) => worldToCamera * FlipZ;

    /// <summary>
    /// GL orthographic projection (depth −1..1) for a camera that sees ±<paramref name="halfHeight"/> vertically,
    /// from <paramref name="near"/> to <paramref name="far"/> along its forward axis.
    /// </summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var depth = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / depth, 0f,
            0f, 0f, -(far + near) / depth, 1f);
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
