using Velostra.Game.Run;

namespace Velostra.Game.Tests.Run;

public class NumberTextTests
{
    /// <summary>Once prepared, a score climbing through new values reads cached texts and makes none.</summary>
    [Trait("Category", "Allocation")]
    [Fact]
    public void Prepared_counter_texts_are_read_without_making_new_ones()
    {
        NumberText.Prepare();
        long before = GC.GetAllocatedBytesForCurrentThread();
        string low = NumberText.Of(0), mid = NumberText.Of(12345), top = NumberText.Of((1 << 16) - 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(("0", "12345", "65535"), (low, mid, top));
        Assert.Same(mid, NumberText.Of(12345));
        Assert.Equal("70000", NumberText.Of(70000)); // past the cache: made each time, still right
        Assert.Equal("-3", NumberText.Of(-3));
    }
}
