using Velostra.Engine.Numerics;

namespace Velostra.Game.Career;

/// <summary>The eight paint colours of the garage.</summary>
public static class Colors
{
    private static readonly ColorF[] Base =
    {
        new(0f, 0f, 1f),
        new(0f, 1f, 0f),
        new(1f, 1f, 1f),
        new(1f, 0.92156863f, 0.015686275f),
        new(0.15f, 0.15f, 0.15f),
        new(0f, 1f, 1f),
        new(1f, 0f, 1f),
        new(1f, 0f, 0f),
    };

    public const int Count = 8;

    /// <summary>The paint of an id: its base colour darkened to three quarters, fully opaque; black when unknown.</summary>
    public static ColorF GetColor(int id)
    {
        if (id < 0 || id >= Base.Length) return new ColorF(0f, 0f, 0f, 1f);
        var c = Base[id];
        return new ColorF(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, 1f);
    }
}
