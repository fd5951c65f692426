/*
 * Packs the same 24 sprites into two atlases, one painted sprite by sprite and one inside
 * PaintTogether scopes, and expects identical bytes after Build. Inside a scope Add returns a
 * canvas that is still empty; painting waits for the outermost scope to end. Both atlases receive
 * the sprites in the same order.
 */
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

public class PaintTogetherTests
{
    [Fact]
    public void Sprites_painted_side_by_side_pack_the_same_pixels_as_painted_one_by_one()
    {
        var alone = new SpriteAtlas();
        foreach (var (name, size, color) in Sprites()) alone.Add(name, size, size, c => Paint(c, size, color));
        var together = new SpriteAtlas();
        SpriteCanvas first;
        using (together.PaintTogether())
        {
            using (together.PaintTogether())
            {
                var (name, size, color) = Sprites().First();
                first = together.Add(name, size, size, c => Paint(c, size, color));
            }
            Assert.All(first.Pixels, b => Assert.Equal(0, b)); // the outer scope paints, once it ends
            foreach (var (name, size, color) in Sprites().Skip(1)) together.Add(name, size, size, c => Paint(c, size, color));
        }
        Assert.Contains(first.Pixels, b => b != 0);
        alone.Build();
        together.Build();
        Assert.Equal((alone.Width, alone.Height), (together.Width, together.Height));
        Assert.True(alone.Pixels.AsSpan().SequenceEqual(together.Pixels));
    }

    private static void Paint(SpriteCanvas c, int size, ColorF color)
    {
        c.FillCircle(size / 2f, size / 2f, size / 3f, color);
        c.Ring(size / 2f, size / 2f, size / 2.5f, 2f, ColorF.White);
    }

    /// <summary>
    /// Sizes run from 16 to 108 and the colours differ, so a sprite painted into another's place
    /// would change the packed pixels. Enumerating again yields equal values.
    /// </summary>
    private static IEnumerable<(string Name, int Size, ColorF Color)> Sprites()
    {
        for (int i = 0; i < 24; i++) yield return ($"dot{i}", 16 + i * 4, new ColorF(i / 24f, 0.5f, 1f - i / 24f));
    }
}
