namespace Velostra.Desktop.Rendering;

/// <summary>What the last frame drew, for the debug overlay and performance checks.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int MeshesDrawn;
    public int MeshesCulled;
    public int Particles;
    public int TrailQuads;
    /// <summary>Meshes and textures sent to the GPU since the renderer was made.</summary>
    public int Uploads;

    public override readonly string ToString() =>
        $"draws {DrawCalls}, tris {Triangles}, meshes {MeshesDrawn} (+{MeshesCulled} culled), particles {Particles}, trail quads {TrailQuads}, uploads {Uploads}";
}
