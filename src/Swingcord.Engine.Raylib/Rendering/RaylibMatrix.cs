using Num = System.Numerics;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// The one place engine matrices become raylib matrices, and where the world is mirrored for the
/// GPU. The engine's world is left-handed and its cameras look along +z; OpenGL cameras look along
/// −z. The view matrix therefore flips z after the world-to-camera transform; model matrices stay
/// in engine world space, so lighting runs in engine coordinates. The flip reverses the on-screen
/// winding of every triangle, so the mesh pass culls GL front faces (see <see cref="MeshPass"/>).
/// Raylib matrices hold the column-vector form in System.Numerics fields: the transpose of the
/// row-vector form the engine stores.
/// </summary>
internal static class RaylibMatrix
{
    public static Num.Matrix4x4 ToRaylib(in Matrix4x4 m) => Num.Matrix4x4.Transpose(m.Numerics);

    private static readonly Num.Matrix4x4 MirrorZ = Num.Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The GPU view matrix of a camera: world to engine camera space, then z flipped.</summary>
    public static Num.Matrix4x4 View(Camera camera) => Num.Matrix4x4.Transpose(camera.worldToCameraMatrix.Numerics * MirrorZ);

    /// <summary>The GPU projection of a camera for an aspect ratio (OpenGL clip space).</summary>
    public static Num.Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = Math.Max(1e-4f, camera.nearClipPlane);
        float far = Math.Max(near + 1e-3f, camera.farClipPlane);
        if (camera.orthographic)
        {
            float h = camera.orthographicSize, w = h * aspect;
            return Raylib_cs.Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        return Raylib_cs.Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, aspect, near, far);
    }

    /// <summary>An orthographic projection of the unit square (0..1 on both axes, y up) for full-target quads.</summary>
    public static readonly Num.Matrix4x4 UnitSquare = Raylib_cs.Raymath.MatrixOrtho(0, 1, 0, 1, -1, 1);
}
