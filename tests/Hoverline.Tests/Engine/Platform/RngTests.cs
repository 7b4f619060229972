/*
 * Fixes the behaviour of the random numbers: the exact SplitMix64 outputs, repeatable draws
 * through the static Rng facade, and the limits of integer and float ranges. Range tests use a
 * RandomSequence with a constant seed, so a failure can be repeated.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Platform;

public class RngTests
{
    [Fact]
    public void GeneratorMatchesSplitMix64Reference()
    {
        // the reference outputs for state 0: a seed keeps its sequence whatever the runtime
        var r = new RandomSequence(0);
        Assert.Equal(0xE220A8397B1DCDAFUL, r.NextUInt64());
        Assert.Equal(0x6E789E6AA1B965F4UL, r.NextUInt64());
        Assert.Equal(0x06C45D188009454FUL, r.NextUInt64());
    }

    [Fact]
    public void SameSeedSameDrawsOnTheFacade()
    {
        // Mixes integer, unit and float draws, so the equality also covers how many raw numbers
        // each kind consumes.
        static List<float> Draw()
        {
            var list = new List<float>();
            for (int i = 0; i < 50; i++) list.AddRange([Rng.Range(0, 20), Rng.value, Rng.Range(-2f, 3f)]);
            return list;
        }
        List<float> first, second, other;
        // The scopes start from different seeds, so the lists match only if Seed(42) fully
        // replaces the earlier state.
        using (Rng.Use(1)) { Rng.Seed(42); first = Draw(); }
        using (Rng.Use(2)) { Rng.Seed(42); second = Draw(); }
        using (Rng.Use(43)) other = Draw();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(-3, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(5, 6)]
    public void IntRangeStaysInHalfOpenInterval(int min, int max)
    {
        var r = new RandomSequence(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Small ranges must produce each of their values: -3 to 2 gives 5 distinct ones. The
        // subtraction is done in long because for int.MinValue to int.MaxValue it would wrap to -1
        // in int and wrongly enter this check.
        if ((long)max - min <= 20) Assert.Equal((int)((long)max - min), seen.Count);
    }

    /// <summary>
    /// An empty or reversed range returns min instead of throwing, so Range(4, 1) is 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void EmptyIntRangeGivesMin(int min, int max) =>
        Assert.Equal(min, new RandomSequence(1).Range(min, max));

    [Fact]
    public void FloatDrawsStayInClosedInterval()
    {
        var r = new RandomSequence(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Value, 0f, 1f);
            Assert.InRange(r.Range(-1.5f, 2.5f), -1.5f, 2.5f);
        }
    }
}
