using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// A perspective view from its object along its forward. Of all shown cameras the one with the highest
/// <see cref="Depth"/> draws the scene (the first shown among equals).
/// Matrices here are left-handed like the world, with depth 0 at the near plane and 1 at the far one.
/// </summary>
public sealed class Camera : Behaviour, IRegistryItem
{
    private int _slot = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public int Depth { get; set; }

    public bool IsMain => IsShown && GameEngine.Current.Rendering.MainCamera == this;

    internal long ShowOrder { get; private set; }

    int IRegistryItem.RegistrySlot { get => _slot; set => _slot = value; }

    /// <summary>Width over height of the host's screen.</summary>
    public static float ScreenAspect
    {
        get
        {
            var screen = GameEngine.Current.Host.Screen;
            return screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f;
        }
    }

    /// <summary>World to camera space: x right, y up, z the distance ahead.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Owner.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation));

    /// <summary>World to camera space from where the camera is drawn this frame (between physics steps).</summary>
    public Matrix4x4 DrawnViewMatrix =>
        Matrix4x4.CreateTranslation(-Owner.DrawnPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.DrawnRotation));

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, Near, Far);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// Where a world point lands on a screen of the given size: x, y in pixels from the bottom left (like touches),
    /// z its distance ahead of the camera (negative: behind, so not on screen).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(width / height));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(width * 0.5f, height * 0.5f, 0f);
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height, clip.W);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var screen = GameEngine.Current.Host.Screen;
        return WorldToScreen(world, Math.Max(screen.Width, 1), Math.Max(screen.Height, 1));
    }

    /// <summary>The world direction through a screen pixel (origin bottom left), starting at the camera.</summary>
    public Vector3 ScreenPointToDirection(Vector2 pixel, float width, float height)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float x = (pixel.X / width * 2f - 1f) * tanHalf * (width / height);
        float y = (pixel.Y / height * 2f - 1f) * tanHalf;
        return Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), Owner.Rotation));
    }

    protected internal override void OnShow()
    {
        var registry = GameEngine.Current.Rendering;
        ShowOrder = registry.NextShowOrder();
        registry.Cameras.Add(this);
    }

    protected internal override void OnHide() => GameEngine.Current.Rendering.Cameras.Remove(this);
}
