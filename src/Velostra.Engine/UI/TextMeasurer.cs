namespace Velostra.Engine.UI;

/// <summary>Text metrics for layout; the desktop host measures with its real fonts. Sizes are UI units.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of text[start..start+length] at a font size.</summary>
    float Width(string text, int start, int length, float size, FontStyle style);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(float size, FontStyle style);

    /// <summary>
    /// Told the screen's pixels per UI unit before layout (and whenever it changes), so a host whose fonts
    /// do not scale exactly can measure at the size it draws.
    /// </summary>
    void UseScale(float pixelsPerUnit) { }
}

/// <summary>Every character advances 0.55 × size, lines are 1.2 × size: layout that tests can reckon by hand.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.55f;
    public const float Line = 1.2f;

    public static FixedAdvanceTextMeasurer Instance { get; } = new();

    public float Width(string text, int start, int length, float size, FontStyle style) => length * Advance * size;
    public float LineHeight(float size, FontStyle style) => Line * size;
}
