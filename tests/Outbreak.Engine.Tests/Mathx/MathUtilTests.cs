/*
 * Pins down the numeric rules of MathUtil's angle, damping and stepping helpers and of the seeded
 * Rng.
 */
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Tests.Mathx;

public class MathUtilTests
{
    /// <summary>
    /// From 10 to 350 the plain difference is 340, and taking off a full turn gives -20. The input
    /// -370 is the same heading as -10, so 0 lies 10 ahead.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(-370, 0, 10)]
    public void DeltaAngle_takes_the_short_way(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(a, b), 3);

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_settles()
    {
        float x = 0f, v = 0f;
        float previous = 0f;
        for (int i = 0; i < 120; i++)
        {
            // The velocity in v is carried from step to step; 120 steps make two seconds, against
            // a smoothing time of 0.3.
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            Assert.True(x >= previous && x <= 10f);
            previous = x;
        }
        Assert.Equal(10f, x, 2);
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]
    [InlineData(5, -5, 2, 3)]
    public void MoveTowards_never_overshoots(float a, float b, float d, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(a, b, d));

    [Fact]
    public void Rng_with_a_seed_repeats_and_int_range_excludes_the_top()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        for (int i = 0; i < 100; i++)
        {
            int v = a.Range(0, 3);
            Assert.Equal(v, b.Range(0, 3));
            Assert.InRange(v, 0, 2);
        }
    }
}
