/*
 * Checks how WaveSizing.Apply spreads a level's total and its maximum alive at once over the
 * spawners of one wave. Each test builds a wave with known numbers, applies the sizes to it in
 * place and reads its arrays back. The cases cover truncation, clamping, missing values and arrays
 * of unequal or zero length.
 */
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

public class WaveSizingTests
{
    /// <summary>
    /// The starting values 7, 5 and 1.5 differ from the shares expected in the tests, so an entry
    /// that was left alone can be told from one that was written.
    /// </summary>
    private static MultiDimensionalInt Wave(int spawners, int loads = -1) => new()
    {
        NpcCounts = Enumerable.Repeat(7, spawners).ToArray(),
        NpcLoads = Enumerable.Repeat(5, loads < 0 ? spawners : loads).ToArray(),
        NpcDelay = Enumerable.Repeat(1.5f, spawners).ToArray(),
    };

    [Theory]
    [InlineData(10, 2, 3, 3, 0)]   // 9 in all: the remainder is dropped
    [InlineData(25, 8, 4, 6, 2)]
    [InlineData(12, 6, 1, 12, 6)]
    [InlineData(2, 2, 3, 0, 0)]    // fewer zombies than spawners: none each
    [InlineData(0, 0, 2, 0, 0)]
    [InlineData(int.MaxValue, int.MaxValue, 2, WaveSizing.MaxCount, WaveSizing.MaxLoad)]   // a damaged level's horde stays bounded
    [InlineData(-40, -9, 2, 0, 0)]
    public void Shares_the_level_numbers_out_truncating(int total, int max, int spawners, int each, int loadEach)
    {
        var w = Wave(spawners);
        WaveSizing.Apply(w, total, max);
        Assert.All(w.NpcCounts, c => Assert.Equal(each, c));
        Assert.All(w.NpcLoads, l => Assert.Equal(loadEach, l));
        // Sizing must leave the delays as they were.
        Assert.All(w.NpcDelay, d => Assert.Equal(1.5f, d));
    }

    [Fact]
    public void Missing_variables_leave_the_scene_counts()
    {
        // A null total keeps the counts of 7, while the maximum is still shared: 6 / 3 = 2.
        var w = Wave(3);
        WaveSizing.Apply(w, null, 6);
        Assert.Equal(new[] { 7, 7, 7 }, w.NpcCounts);
        Assert.Equal(new[] { 2, 2, 2 }, w.NpcLoads);

        w = Wave(3);
        WaveSizing.Apply(w, 9, null);
        Assert.Equal(new[] { 3, 3, 3 }, w.NpcCounts);
        Assert.Equal(new[] { 5, 5, 5 }, w.NpcLoads);
    }

    [Fact]
    public void An_empty_wave_is_left_alone()
    {
        // With no counts there are no spawners to divide by, so the load must stay at 4.
        var w = new MultiDimensionalInt { NpcLoads = new[] { 4 } };
        WaveSizing.Apply(w, 10, 10);
        Assert.Empty(w.NpcCounts);
        Assert.Equal(new[] { 4 }, w.NpcLoads);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_shorter_load_array_is_not_read_past_its_end(int loads)
    {
        var w = Wave(4, loads);
        WaveSizing.Apply(w, 8, 6);
        Assert.Equal(new[] { 2, 2, 2, 2 }, w.NpcCounts);
        // The maximum is divided by the number of loads, not of spawners: 6 / 2 = 3. With no loads
        // the lambda never runs, so 6 / 0 is not evaluated.
        Assert.All(w.NpcLoads, l => Assert.Equal(6 / loads, l));
    }
}
