/*
 * Checks how the desktop host picks a font and what it does when none is usable. FontLocator is
 * fed paths and bytes through delegates and TextRenderers gets its loader and fallback the same
 * way, so the selection tests touch no real font files. FakeFont supplies the character maps that
 * FontCoverage reads. The remaining tests cover the ranking of folder fonts and the glyphs and
 * measurements of the built-in BitmapFont.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Desktop.Platform;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Tests;

// Log capture is process-wide; keep font tests from seeing each other's lines.
[Collection("Log")]
public class FontTests
{
    private static readonly byte[] FullFont = FakeFont.Covering(FontCoverage.RequiredText);

    [Fact]
    public void NoFontAnywhereUsesTheFallbackAndSaysSoOnce()
    {
        using var log = Log.Capture();
        var locator = new FontLocator(() => Array.Empty<string>());
        var fallback = new StubRenderer();

        // The loader throws, so the test also fails if a load is tried and its error gets out,
        // although no path was offered.
        var first = TextRenderers.Create(locator, _ => throw new InvalidOperationException("must not load"), () => fallback);
        var second = TextRenderers.Create(locator, _ => throw new InvalidOperationException("must not load"), () => fallback);

        Assert.Same(fallback, first);
        Assert.Same(fallback, second);
        // Two renderers were asked for from one locator, yet the message may appear in a single
        // line.
        Assert.Single(log.Lines, l => l.Contains(FontLocator.FallbackMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void SkipsUnreadableFilesAndFontsMissingLetters()
    {
        // The usable font comes last, so the search has to get past a file without data, one too
        // short to be a font and one without the accented letters.
        var files = new Dictionary<string, byte[]?>
        {
            ["/gone.ttf"] = null,
            ["/junk.ttf"] = new byte[] { 1, 2, 3, 4, 5 },
            ["/english-only.ttf"] = FakeFont.Covering(" !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz"),
            ["/good.ttf"] = FullFont,
        };
        using var log = Log.Capture();
        var locator = new FontLocator(() => files.Keys, path => files[path]);

        var found = locator.Find();

        Assert.Equal("/good.ttf", found?.Path);
        Assert.True(log.Contains("/english-only.ttf lacks"));
    }

    [Fact]
    public void AFontThatFailsToLoadFallsBack()
    {
        using var log = Log.Capture();
        // The bytes pass the coverage check, so the failure comes from the loader, after a font
        // has been chosen.
        var locator = new FontLocator(() => new[] { "/bad.ttf" }, _ => FullFont);
        var fallback = new StubRenderer();

        var renderer = TextRenderers.Create(locator, _ => throw new FormatException("broken glyf table"), () => fallback);

        Assert.Same(fallback, renderer);
        Assert.True(log.Contains("broken glyf table"));
    }

    [Theory]
    [InlineData("ABCxyz", "ABCxyz", '\0')]
    [InlineData("ABCxyz", "ABCßxyz", 'ß')]
    [InlineData("aäéœ€", "€œéäa", '\0')]
    [InlineData("aäéœ", "aäéœŸ", 'Ÿ')]
    public void CoverageReadsTheCharacterMap(string fontHas, string required, char firstMissing)
    {
        // '\0' means nothing is missing. Otherwise the answer is the character of the required
        // text that the font lacks, here ß from "ABCßxyz".
        Assert.Equal(firstMissing, FontCoverage.FirstMissing(FakeFont.Covering(fontHas), required));
    }

    [Fact]
    public void CoverageRejectsTruncatedData()
    {
        // 40 bytes keep the 28-byte directory and the 12-byte cmap header but cut off the whole
        // subtable. Unreadable data gives null, which is distinct from '\0'.
        byte[] cut = FullFont[..40];
        Assert.Null(FontCoverage.FirstMissing(cut));
    }

    [Fact]
    public void FolderFontsPreferTheKnownRegularSansFaces()
    {
        var ranked = FontLocator.Rank(new[]
        {
            "/f/z/Zapfino.ttf", "/f/d/DejaVuSans-Bold.ttf", "/f/o/OpenSomething-Sans.ttf",
            "/f/l/LiberationSans-Regular.ttf", "/f/d/DejaVuSans.ttf",
        }).ToList();

        // Bold goes last even though its family ranks first; the unknown regular faces sit between
        // it and the known ones.
        Assert.Equal(new[]
        {
            "/f/d/DejaVuSans.ttf", "/f/l/LiberationSans-Regular.ttf", "/f/o/OpenSomething-Sans.ttf",
            "/f/z/Zapfino.ttf", "/f/d/DejaVuSans-Bold.ttf",
        }, ranked);
    }

    [Fact]
    public void TheBuiltInFontDrawsEveryLetterWeUse()
    {
        var missing = FontCoverage.RequiredText.Where(c => !BitmapFont.Has(c)).ToArray();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData('é', 'e')]
    [InlineData('Ü', 'U')]
    [InlineData('ç', 'c')]
    [InlineData('Ñ', 'N')]
    [InlineData('Å', 'A')]
    public void AccentedLettersAreTheBaseLetterPlusAMark(char accented, char letter)
    {
        var withMark = BitmapFont.Glyph(accented).ToHashSet();
        var plain = BitmapFont.Glyph(letter);
        // Every run of the base letter is still there (a mark may merge into a run only off the letter's rows).
        int letterTop = plain.Min(r => r.Y), letterBottom = plain.Max(r => r.Y);
        Assert.All(plain, run => Assert.Contains(run, withMark));
        // Containing the base runs is not enough, since a plain copy of the letter would pass;
        // some run must lie above or below its rows.
        Assert.Contains(withMark, r => r.Y < letterTop || r.Y > letterBottom);
    }

    /// <summary>
    /// A character is 5 cells wide with a 1-cell gap between neighbours: "Hallo" is 5 * 6 - 1 = 29.
    /// The widest line sets the width, each line adds 12 to the height, and empty text still has
    /// one line's height.
    /// </summary>
    [Theory]
    [InlineData("", 0, 12)]
    [InlineData("A", 5, 12)]
    [InlineData("Hallo", 29, 12)]
    [InlineData("ab\nlonger", 35, 24)]
    public void BuiltInFontMeasuresInCells(string text, int width, int height)
    {
        Assert.Equal((width, height), BitmapFont.MeasureUnits(text));
    }

    private sealed class StubRenderer : ITextRenderer
    {
        public Vector2 Measure(string text, float size) => Vector2.Zero;
        public void Draw(SpriteBatch sb, string text, Vector2 pos, float size, Color color) { }
    }
}
