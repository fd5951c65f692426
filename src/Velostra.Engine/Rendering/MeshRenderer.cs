using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while shown.</summary>
public sealed class MeshRenderer : Behaviour, IRegistryItem
{
    private int _slot = -1;

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>
    /// A lighter look drawn instead of <see cref="Mesh"/> past <see cref="FarDistance"/> in front of the camera, where
    /// the detail is smaller than a pixel (coins far up the road). Null: always <see cref="Mesh"/>.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw at <paramref name="depth"/> in front of the camera.</summary>
    public Mesh? MeshAt(float depth) => FarMesh != null && depth > FarDistance ? FarMesh : Mesh;

    /// <summary>Hides the mesh without stopping the behaviour (blinking, pooled props).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Drawn after every other opaque mesh (sky, far ground): such meshes cover the screen, and drawn last the
    /// depth test skips every pixel something nearer already filled.
    /// </summary>
    public bool Backdrop { get; set; }

    int IRegistryItem.RegistrySlot { get => _slot; set => _slot = value; }

    /// <summary>The mesh's bounding sphere in world space (scaled by the object's largest scale).</summary>
    public void GetWorldBounds(out Vector3 center, out float radius)
    {
        ref readonly var world = ref Owner.WorldMatrix;
        if (Mesh == null)
        {
            center = world.Translation;
            radius = 0f;
            return;
        }
        center = Vector3.Transform(Mesh.BoundsCenter, world);
        radius = Mesh.BoundsRadius * MaxScale(world);
    }

    internal static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    protected internal override void OnShow() => GameEngine.Current.Rendering.Renderers.Add(this);
    protected internal override void OnHide() => GameEngine.Current.Rendering.Renderers.Remove(this);
}
