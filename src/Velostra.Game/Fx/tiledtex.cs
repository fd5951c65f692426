using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Fx;

/// <summary>
/// Scrolls its mesh's texture (a sign's running text, a conveyor, water): the texture coordinates slide by
/// the rate each second. Our renderers carry one material, so only material 0 and the main texture scroll.
/// </summary>
#pragma warning disable CS8981 // the name the scenes know it by
public sealed class tiledtex : Behaviour
#pragma warning restore CS8981
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    public Vector2 uvOffset;

    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private Vector2[] _baseUvs = [];
    private Vector2[] _uvs = [];

    protected override void OnStart()
    {
        _renderer = GetBehaviour<MeshRenderer>();
        if (_renderer?.Mesh is not { HasUvs: true } source) return;
        // Its own copy: the mesh may be shared by other objects that do not scroll.
        _mesh = new Mesh(source.Name + "_scrolled", source.Positions, source.Normals, source.Indices,
            source.HasColors ? source.Colors : null, source.Uvs.ToArray());
        _renderer.Mesh = _mesh;
        _baseUvs = source.Uvs.ToArray();
        _uvs = _mesh.Uvs;
    }

    protected override void OnAfterFrame()
    {
        uvOffset += uvAnimationRate * Time.DeltaTime;
        uvOffset = new Vector2(uvOffset.X % 1f, uvOffset.Y % 1f);
        if (_mesh == null || materialIndex != 0 || _renderer is not { IsShown: true, Visible: true }) return;
        for (int i = 0; i < _uvs.Length; i++) _uvs[i] = _baseUvs[i] - uvOffset;
        _mesh.MarkChanged();
    }
}
