using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using SN = System.Numerics;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// The one place the left-handed game world meets right-handed OpenGL.
///
/// Everything stays in engine numbers — meshes, world matrices, light directions, so lighting (done in world
/// space, where dot products do not care about handedness) needs no change. Only the view matrix is converted:
///     View = ViewLH · Mirror,  Mirror = scale(1, 1, −1)
/// ViewLH maps the world to camera space with z ahead; the mirror turns that into OpenGL's camera space with z
/// behind. Projection is MonoGame's right-handed perspective, and ViewLH · Mirror · ProjRH equals the left-handed
/// perspective exactly, so the picture is the one a left-handed renderer draws: +x on the right, a positive yaw
/// turning right. The mirror sits in the view rather than the projection because BasicEffect's fog and eye
/// position are computed from the view, and its fog expects view-space z to be negative ahead.
///
/// Culling: because the composite is exactly the left-handed projection, nothing is mirrored on screen, so
/// triangles keep the winding the world gives them: the engine's clockwise-from-outside front faces appear
/// clockwise, and MonoGame's default CullCounterClockwiseFace removes exactly the back faces. No cull mode is
/// flipped anywhere (checked by rendering a box whose near face is red and far face blue: red shows).
/// </summary>
internal sealed class CameraView
{
    public static readonly RasterizerState CullBackFaces = RasterizerState.CullCounterClockwise;
    public static readonly RasterizerState CullNothing = RasterizerState.CullNone;

    private static readonly SN.Matrix4x4 Mirror = SN.Matrix4x4.CreateScale(1f, 1f, -1f);

    public Matrix View;
    public Matrix Projection;
    public Frustum Frustum;
    public SN.Vector3 Position;
    public SN.Vector3 Forward;
    public SN.Vector3 Right;
    public SN.Vector3 Up;
    public SN.Matrix4x4 ViewLeftHanded;

    public void Setup(Camera camera, float aspect)
    {
        var owner = camera.Owner;
        var rotation = owner.DrawnRotation;
        Position = owner.DrawnPosition;
        Forward = SN.Vector3.Transform(SN.Vector3.UnitZ, rotation);
        Right = SN.Vector3.Transform(SN.Vector3.UnitX, rotation);
        Up = SN.Vector3.Transform(SN.Vector3.UnitY, rotation);
        ViewLeftHanded = camera.DrawnViewMatrix;
        View = Xna.M(ViewLeftHanded * Mirror);
        float near = MathF.Max(camera.Near, 0.01f), far = MathF.Max(camera.Far, near + 0.01f);
        Projection = Matrix.CreatePerspectiveFieldOfView(
            MathUtil.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect, near, far);
        Frustum = Frustum.FromViewProjection(ViewLeftHanded * camera.ProjectionMatrix(aspect));
    }

    /// <summary>Distance ahead of the camera, the sort key for blended things.</summary>
    public float Depth(SN.Vector3 world) => SN.Vector3.Dot(world - Position, Forward);
}
