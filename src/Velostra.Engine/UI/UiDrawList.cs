using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum UiDrawKind : byte { Quad, Text, Mesh }

public enum FontStyle : byte { Regular, Bold }

public enum TextEffect : byte { None, Outline, Shadow }

/// <summary>
/// One thing to paint, in UI units. Colours are straight (not premultiplied) with the effective opacity in A.
/// Quads: <see cref="Position"/> is the top-left corner, the quad spans <see cref="Size"/> along its own
/// x axis and down its own y axis, turned by <see cref="Rotation"/> (radians, counter-clockwise) about that corner.
/// Text: one line, <see cref="Position"/> is the top-left of its line box.
/// Mesh: triangles <see cref="MeshStart"/>..+<see cref="MeshCount"/> of the list's vertices.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>A <see cref="SpriteAtlas"/> or a <see cref="Rendering.TextureData"/>; null draws plain colour.</summary>
    public object? Texture;
    public TexelRect Source;
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public ColorF Color;
    public bool FlipX, FlipY;
    /// <summary>Index into the list's clip rectangles; −1 when nothing clips.</summary>
    public int Clip;

    public string? Text;
    public float FontSize;
    public FontStyle Style;
    public TextEffect Effect;
    public ColorF EffectColor;
    /// <summary>Shadow offset or outline thickness, UI units (x right, y up).</summary>
    public Vector2 EffectOffset;

    public int MeshStart, MeshCount;
}

/// <summary>A mesh vertex: UI position, texture coordinates 0..1 (top-left origin), straight colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public ColorF Color;
}

/// <summary>
/// What the UI paints this frame, back to front. Rebuilt each frame into the same buffers, so building it
/// allocates nothing once the buffers have grown to the UI's size.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private UiVertex[] _vertices = new UiVertex[256];
    private readonly List<UiRect> _clips = new(16);

    public int Count { get; private set; }
    public int VertexCount { get; private set; }
    public int ClipCount => _clips.Count;
    public UiSpace Space { get; internal set; } = new(1280, 720);

    public ref readonly UiDrawCommand this[int index] => ref _commands[index];
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public UiRect GetClip(int index) => _clips[index];

    internal void Clear()
    {
        for (int i = 0; i < Count; i++) _commands[i] = default; // drop references to texts and textures
        Count = 0;
        VertexCount = 0;
        _clips.Clear();
    }

    internal ref UiDrawCommand Add(UiDrawKind kind, int clip)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        ref var c = ref _commands[Count++];
        c.Kind = kind;
        c.Clip = clip;
        return ref c;
    }

    internal int AddVertex(Vector2 position, Vector2 uv, ColorF color)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, VertexCount * 2);
        _vertices[VertexCount] = new UiVertex { Position = position, Uv = uv, Color = color };
        return VertexCount++;
    }

    internal int AddClip(UiRect rect)
    {
        _clips.Add(rect);
        return _clips.Count - 1;
    }
}
