/*
 * Checks integer and float ranges whose two ends both belong to the range: membership, overlap and
 * random draws. The two theories put the same rows through MinMax and MinMaxf, so both types must
 * agree, while the draw test seeds RandomSource and judges many samples.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Tests.Presentation;

[Collection("Engine")]
public sealed class MinMaxTests
{
    [Theory]
    [InlineData(3, 5, 5, true)]
    [InlineData(3, 5, 3, true)]
    [InlineData(3, 5, 2, false)]
    [InlineData(3, 5, 6, false)]
    public void Both_ends_are_within_the_range(int min, int max, int value, bool within)
    {
        Assert.Equal(within, new MinMax(min, max).IsWithinRange(value));
        Assert.Equal(within, new MinMaxf(min, max).IsWithinRange(value));
    }

    [Theory]
    [InlineData(5, 9, true)]
    [InlineData(6, 9, false)]
    [InlineData(0, 3, true)]
    [InlineData(0, 2, false)]
    [InlineData(4, 4, true)]
    [InlineData(0, 10, true)]
    public void Closed_ranges_overlap_when_they_share_a_value(int min, int max, bool overlaps)
    {
        Assert.Equal(overlaps, new MinMax(3, 5).Overlaps(new MinMax(min, max)));
        // Overlap must not depend on which range is asked. 6 to 9 misses 3 to 5 from either side,
        // although the integers adjoin.
        Assert.Equal(overlaps, new MinMax(min, max).Overlaps(new MinMax(3, 5)));
        Assert.Equal(overlaps, new MinMaxf(3, 5).Overlaps(new MinMaxf(min, max)));
    }

    [Fact]
    public void Random_values_cover_both_ends_and_nothing_else()
    {
        RandomSource.InitState(42);
        var seen = Enumerable.Range(0, 500).Select(_ => new MinMax(3, 5).RandomValue()).ToHashSet();
        // With three possible values, 500 draws make a missed one vanishingly unlikely.
        Assert.Equal(new HashSet<float> { 3, 4, 5 }, seen);
        // The difference is 5 - 3 = 2, not the count of three values.
        Assert.Equal(2, new MinMax(3, 5).Difference);

        // Adding one to make this upper end inclusive would overflow an int, and a wrapped draw
        // would land outside the range.
        var top = Enumerable.Range(0, 200).Select(_ => new MinMax(int.MaxValue - 1, int.MaxValue).RandomValue()).ToList();
        Assert.All(top, v => Assert.InRange(v, int.MaxValue - 1f, int.MaxValue));
        Assert.Equal(7, new MinMax(7, 7).RandomValue());

        var f = Enumerable.Range(0, 200).Select(_ => new MinMaxf(1.5f, 2.5f).RandomValue()).ToList();
        Assert.All(f, v => Assert.InRange(v, 1.5f, 2.5f));
    }
}
