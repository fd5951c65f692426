using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>One point of a trail, kept in the trail object's own space.</summary>
public struct TrailPoint
{
    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>The strip's edges at this point (position ∓ half the width across the direction of travel).</summary>
    public Vector3 Left, Right;
    public float Width;
    public float Alpha;
    /// <summary>Distance along the strip in texture repeats.</summary>
    public float V;
    public double BirthTime;
    /// <summary>The index of the point this one continues from, or −1 at the start of a strip.</summary>
    public int Previous;
}

/// <summary>
/// Quad strips fed point by point (skid marks). Points live in a ring of <see cref="Capacity"/>: each new point
/// overwrites the oldest. Every point gets a rising index that stays valid until overwritten or faded, so a
/// wheel can keep adjusting its last mark. Points are stored in this object's space: moving the object moves
/// its marks (road pieces, world re-centring).
/// </summary>
public sealed class TrailRenderer : Behaviour, IRegistryItem
{
    private TrailPoint[] _points;
    private int _next;
    private int _current = -1;
    private int _slot = -1;

    public TrailRenderer() : this(512) { }

    public TrailRenderer(int capacity) => _points = new TrailPoint[Math.Max(capacity, 2)];

    /// <summary>Points kept at once. Changing it clears the trail.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            _points = new TrailPoint[Math.Max(value, 2)];
            Clear();
        }
    }

    public ColorF Color { get; set; } = new(0.06f, 0.06f, 0.06f, 0.8f);

    /// <summary>Seconds a point lasts (0: until overwritten); it fades out over the last <see cref="FadeDuration"/>.</summary>
    public float Lifetime { get; set; } = 30f;

    public float FadeDuration { get; set; } = 6f;

    /// <summary>Share of the ring over which the oldest points fade before being overwritten, so none pops.</summary>
    public float RingFade { get; set; } = 0.1f;

    /// <summary>Raise along the normal so the strip does not flicker into the road.</summary>
    public float Lift { get; set; } = 0.02f;

    /// <summary>Length in world units of one texture repeat along the strip.</summary>
    public float TextureLength { get; set; } = 1.5f;

    public string TextureName { get; set; } = BuiltinTextures.Skid;
    public TextureData? Texture { get; set; }
    public TextureData ResolvedTexture => Texture ?? BuiltinTextures.Get(TextureName);

    /// <summary>Ages points by real time rather than game time.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Index of the next point to be added; indices below <see cref="OldestIndex"/> are gone.</summary>
    public int NextIndex => _next;

    public int OldestIndex => Math.Max(0, _next - _points.Length);

    /// <summary>The last point of the strip being drawn, or −1 when the strip is broken.</summary>
    public int CurrentIndex => _current;

    public double Now
    {
        get
        {
            var clock = GameEngine.Current.Clock;
            return UseRealTime ? clock.RealTime : clock.GameTime;
        }
    }

    int IRegistryItem.RegistrySlot { get => _slot; set => _slot = value; }

    /// <summary>Ends the current strip; the next point starts a new one.</summary>
    public void StartSegment() => _current = -1;

    /// <summary>Same as <see cref="StartSegment"/>; reads better where a wheel stops skidding.</summary>
    public void EndSegment() => _current = -1;

    /// <summary>Adds a point in world space continuing the current strip; returns its index.</summary>
    public int AddPoint(Vector3 position, Vector3 normal, float width) => AddPoint(position, normal, width, _current);

    /// <summary>
    /// Adds a point continuing from point <paramref name="connectTo"/> (a strip start when −1 or no longer alive),
    /// so one trail can carry the marks of several wheels. Returns its index.
    /// </summary>
    public int AddPoint(Vector3 position, Vector3 normal, float width, int connectTo)
    {
        int index = _next++;
        ref var p = ref _points[index % _points.Length];
        p.Position = Owner.InverseTransformPoint(position);
        p.Normal = MeshMath.SafeNormalize(Owner.InverseTransformDirection(normal), Vector3.UnitY);
        p.Width = width;
        p.Alpha = 1f;
        p.BirthTime = Now;
        p.Previous = connectTo != index && IsSegmentAlive(connectTo) ? connectTo : -1;
        p.V = 0f;
        Connect(ref p);
        _current = index;
        return index;
    }

    public bool IsSegmentAlive(int index)
    {
        if (index < OldestIndex || index >= _next) return false;
        return Lifetime <= 0f || Now - _points[index % _points.Length].BirthTime < Lifetime;
    }

    /// <summary>Sets a point's own opacity (skid strength); false when the point is gone.</summary>
    public bool SetSegmentAlpha(int index, float alpha)
    {
        if (!IsSegmentAlive(index)) return false;
        _points[index % _points.Length].Alpha = MathUtil.Clamp01(alpha);
        return true;
    }

    /// <summary>The stored point; only meaningful while <see cref="IsSegmentAlive"/>.</summary>
    public ref readonly TrailPoint GetPoint(int index) => ref _points[index % _points.Length];

    /// <summary>Opacity as drawn: the point's alpha × the colour's × the fades by age and by ring position.</summary>
    public float VisibleAlpha(int index)
    {
        if (!IsSegmentAlive(index)) return 0f;
        ref readonly var p = ref _points[index % _points.Length];
        float a = p.Alpha * Color.A;
        if (Lifetime > 0f && FadeDuration > 0f) a *= MathUtil.Clamp01((float)(Lifetime - (Now - p.BirthTime)) / FadeDuration);
        float fadeSpan = _points.Length * RingFade;
        if (fadeSpan > 0f) a *= MathUtil.Clamp01((index + _points.Length - _next + 1) / fadeSpan);
        return a;
    }

    /// <summary>Whether a quad runs from this point's predecessor to it.</summary>
    public bool IsConnected(int index) => IsSegmentAlive(index) && IsSegmentAlive(GetPoint(index).Previous);

    public void Clear()
    {
        _next = 0;
        _current = -1;
    }

    private void Connect(ref TrailPoint p)
    {
        if (p.Previous < 0)
        {
            SetEdges(ref p, FallbackAcross(p.Normal));
            return;
        }
        ref var prev = ref _points[p.Previous % _points.Length];
        Vector3 along = p.Position - prev.Position;
        p.V = prev.V + along.Length() / MathF.Max(TextureLength, 1e-3f);
        Vector3 across = Across(p.Normal, along, prev.Right - prev.Left);
        SetEdges(ref p, across);
        // The previous point now knows where the strip goes: mitre its edges between both directions.
        Vector3 prevAlong = prev.Previous >= 0 && IsSegmentAlive(prev.Previous)
            ? p.Position - _points[prev.Previous % _points.Length].Position
            : along;
        SetEdges(ref prev, Across(prev.Normal, prevAlong, across));
    }

    private static Vector3 Across(Vector3 normal, Vector3 along, Vector3 fallback)
    {
        // In left-handed axes cross(up, forward) points right.
        Vector3 right = Vector3.Cross(normal, along);
        return right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : MeshMath.SafeNormalize(fallback, Vector3.UnitX);
    }

    private static Vector3 FallbackAcross(Vector3 normal)
    {
        Vector3 right = Vector3.Cross(normal, Vector3.UnitZ);
        return right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private void SetEdges(ref TrailPoint p, Vector3 across)
    {
        Vector3 lifted = p.Position + p.Normal * Lift;
        Vector3 half = across * (p.Width * 0.5f);
        p.Left = lifted - half;
        p.Right = lifted + half;
    }

    protected internal override void OnShow() => GameEngine.Current.Rendering.Trails.Add(this);
    protected internal override void OnHide() => GameEngine.Current.Rendering.Trails.Remove(this);
}
