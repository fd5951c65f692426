using Velostra.Engine.Rendering;
using Velostra.Engine.UI;

namespace Velostra.Desktop.UI;

/// <summary>
/// Remembers the last UI draw list painted and says which of the next one's commands would paint differently:
/// the first and last changed command (a command changes with its fields, its mesh's vertices, its clip rectangle
/// or its atlas's or picture's version; a new length or screen size changes them all). Keeps its copies in arrays
/// that only grow, so a steady frame allocates nothing.
/// </summary>
public sealed class UiListMemory
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private int[] _versions = new int[256];
    private UiRect[] _clipOf = new UiRect[256];
    private UiVertex[] _vertices = new UiVertex[256];
    private int _count = -1, _width, _height;

    /// <summary>
    /// Compares <paramref name="list"/> with the one remembered, then remembers it. Gives the range of changed
    /// commands; first &gt; last when none changed.
    /// </summary>
    public (int First, int Last) Compare(UiDrawList list, int width, int height)
    {
        int count = list.Count, first = count, last = -1;
        bool all = count != _count || width != _width || height != _height;
        Grow(ref _commands, count);
        Grow(ref _versions, count);
        Grow(ref _clipOf, count);
        Grow(ref _vertices, list.VertexCount);
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var clip = c.Clip >= 0 ? list.GetClip(c.Clip) : default;
            int version = VersionOf(c.Texture);
            if (all || !Same(c, _commands[i]) || version != _versions[i] || clip != _clipOf[i] || !SameMesh(c, vertices))
            {
                if (first > i) first = i;
                last = i;
            }
            _commands[i] = c;
            _versions[i] = version;
            _clipOf[i] = clip;
        }
        vertices.CopyTo(_vertices);
        _count = count;
        _width = width;
        _height = height;
        return (first, last);
    }

    /// <summary>Forget the list, so every command of the next one counts as changed.</summary>
    public void Forget() => _count = -1;

    private bool SameMesh(in UiDrawCommand c, ReadOnlySpan<UiVertex> vertices)
    {
        if (c.Kind != UiDrawKind.Mesh) return true;
        for (int i = c.MeshStart; i < c.MeshStart + c.MeshCount; i++)
            if (vertices[i].Position != _vertices[i].Position || vertices[i].Uv != _vertices[i].Uv ||
                vertices[i].Color != _vertices[i].Color) return false;
        return true;
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }

    private static int VersionOf(object? texture) => texture switch
    {
        SpriteAtlas atlas => atlas.Version,
        TextureData data => data.Version,
        _ => 0,
    };

    private static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source &&
        a.Position == b.Position && a.Size == b.Size && a.Rotation == b.Rotation && a.Color == b.Color &&
        a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.Clip == b.Clip && string.Equals(a.Text, b.Text, StringComparison.Ordinal) &&
        a.FontSize == b.FontSize && a.Style == b.Style && a.Effect == b.Effect && a.EffectColor == b.EffectColor &&
        a.EffectOffset == b.EffectOffset && a.MeshStart == b.MeshStart && a.MeshCount == b.MeshCount;
}
