namespace Velostra.Engine.Storage;

/// <summary>The type tag stored beside each value; the numbers are on disk, never renumber them.</summary>
internal enum PrefType : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One preference as the mirror holds it: a struct, so reads and writes do not allocate.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefType Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);
}
