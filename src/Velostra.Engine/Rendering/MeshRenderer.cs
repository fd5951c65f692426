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

    private FarLook[] _farLooks = [];

    /// <summary>
    /// Lighter looks for far up the road, where detail is smaller than a pixel (coins, cars, trees far ahead): past a
    /// look's distance in front of the camera its mesh is drawn instead of <see cref="Mesh"/>. Kept nearest first;
    /// an empty mesh draws nothing there (a wheel lost in the body's silhouette).
    /// </summary>
    public FarLook[] FarLooks
    {
        get => _farLooks;
        set
        {
            var looks = (FarLook[])value.Clone();
            Array.Sort(looks, static (a, b) => a.Distance.CompareTo(b.Distance));
            _farLooks = looks;
        }
    }

    /// <summary>The mesh to draw at <paramref name="depth"/> in front of the camera.</summary>
    public Mesh? MeshAt(float depth)
    {
        var mesh = Mesh;
        var looks = _farLooks;
        for (int i = 0; i < looks.Length && depth > looks[i].Distance; i++) mesh = looks[i].Mesh;
        return mesh;
    }

    /// <summary>Hides the mesh without stopping the behaviour (blinking, pooled props).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Below 1 the mesh is drawn see-through at this opacity, with the blended meshes (something faded out of the
    /// camera's way); its material stays as it is, shared or not.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Drawn with the blended meshes: a see-through material or a faded renderer.</summary>
    public bool IsBlended => Opacity < 1f || (Material?.IsBlended ?? false);

    /// <summary>
    /// Drawn after every other opaque mesh (sky, far ground): such meshes cover the screen, and drawn last the
    /// depth test skips every pixel something nearer already filled.
    /// </summary>
    public bool Backdrop { get; set; }

    int IRegistryItem.RegistrySlot { get => _slot; set => _slot = value; }

    protected internal override void OnReuse() => Opacity = 1f;

    /// <summary>
    /// The bounding sphere of the mesh and its far looks in world space (scaled by the object's largest scale): a far
    /// look may reach a little past the near mesh (coarser walls), and must not be culled while it shows.
    /// </summary>
    public void GetWorldBounds(out Vector3 center, out float radius) => GetBounds(Owner.WorldMatrix, out center, out radius);

    /// <summary>The same sphere where the mesh is drawn this frame (<see cref="SceneObject.DrawnMatrix"/>).</summary>
    public void GetDrawnBounds(out Vector3 center, out float radius) => GetBounds(Owner.DrawnMatrix, out center, out radius);

    private void GetBounds(in Matrix4x4 world, out Vector3 center, out float radius)
    {
        if (Mesh == null)
        {
            center = world.Translation;
            radius = 0f;
            return;
        }
        LocalBounds(out var localCenter, out float localRadius);
        center = Vector3.Transform(localCenter, world);
        radius = localRadius * MaxScale(world);
    }

    private void LocalBounds(out Vector3 center, out float radius)
    {
        center = Mesh!.BoundsCenter;
        radius = Mesh.BoundsRadius;
        foreach (var look in _farLooks)
        {
            if (look.Mesh.TriangleCount == 0) continue;
            Enclose(ref center, ref radius, look.Mesh.BoundsCenter, look.Mesh.BoundsRadius);
        }
    }

    /// <summary>Grows a sphere just enough to hold another one.</summary>
    internal static void Enclose(ref Vector3 center, ref float radius, Vector3 otherCenter, float otherRadius)
    {
        var offset = otherCenter - center;
        float distance = offset.Length();
        if (distance + otherRadius <= radius) return;
        if (distance + radius <= otherRadius)
        {
            center = otherCenter;
            radius = otherRadius;
            return;
        }
        float grown = (distance + radius + otherRadius) * 0.5f;
        center += offset * ((grown - radius) / distance);
        radius = grown;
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

/// <summary>A mesh drawn past <see cref="Distance"/> in front of the camera instead of a nearer look.</summary>
public readonly record struct FarLook(float Distance, Mesh Mesh);
