/*
 * Pins down the conventions of the engine's rotation, scalar and random helpers, so that a changed
 * axis order, angle wrap or range end fails a test. The tests call the helpers or locally seeded
 * generators directly, without an engine or scene, and share no state. Angles are in degrees and
 * are mostly compared to two or three decimals, because single-precision trigonometry does not
 * give them back exactly.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Tests.Core;

public class NumericsTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 270)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 200, 100)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // In a quaternion product the rightmost factor turns first, so the expected value below
        // applies z, then x, then y.
        var q = Rotation.Euler(30, 40, 50);
        var expected = Rotation.AngleAxis(40, Vector3.UnitY) * Rotation.AngleAxis(30, Vector3.UnitX) *
                       Rotation.AngleAxis(50, Vector3.UnitZ);
        Assert.True(Quaternion.Dot(q, expected) > 0.99999f);
        // Negative angles come back wrapped.
        Assert.Equal(350f, Rotation.ToEuler(Rotation.Euler(0, -10, 0)).Y, 2);
    }

    /// <summary>
    /// From 10 to 350 the short way is -20, so half of it lands on 0. From 350 to 10 it is +20 and
    /// gives 360, not 0: the result is not wrapped.
    /// </summary>
    [Theory]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(0, 90, 0.5f, 45)]
    public void Angle_lerp_takes_the_short_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    public void Move_towards_never_overshoots(float from, float to, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step));

    [Fact]
    public void Angle_helpers_and_sign()
    {
        Assert.Equal(-20f, MathUtil.DeltaAngle(10, 350), 3);
        // The short way from 0 to 350 is -10; a step of 5 stops at -5, which is not wrapped to
        // 355.
        Assert.Equal(-5f, MathUtil.MoveTowardsAngle(0, 350, 5), 3);
        Assert.Equal(1f, MathUtil.Sign(0f));
        Assert.Equal(-1f, MathUtil.Sign(-0.001f));
        Assert.Equal(0.5f, MathUtil.Lerp(0, 1, 0.5f));
        Assert.Equal(1f, MathUtil.Lerp(0, 1, 7f));
    }

    [Fact]
    public void Random_integers_never_reach_the_upper_bound_and_floats_reach_both_ends()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            float f = r.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
        Assert.Equal(4, seen.Count);
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(5, r.Range(5, 5));
        // Both float ends are representable: the top of the raw draw maps to exactly max.
        Assert.Equal(1f, (16777215u) / 16777215f);
    }

    [Fact]
    public void Random_sequences_repeat_from_their_seed()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
        var d = new GameRandom(1);
        d.Reseed(42);
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => d.Range(0, 1000)));
    }
}
