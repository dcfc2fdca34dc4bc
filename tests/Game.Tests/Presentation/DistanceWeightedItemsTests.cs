/*
 * Pins down how a weighted chooser picks items by distance. Items are added with lists of
 * distances and weights, PrepareForUse builds a band for each distance listed, and a draw finds
 * its band and maps a random target onto the running sum of that band's weights. The tests look at
 * these stages separately and then together through GetItemForDistance, seeding RandomSource first
 * where the result depends on draws.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Presentation.Weighting;

namespace LastCheckpoint.Game.Tests.Presentation;

[Collection("Engine")]
public sealed class DistanceWeightedItemsTests
{
    /// <summary>
    /// Two-band fixture: A weighs 10 from distance 0 on, while B weighs 0 there and 10 from 100 on.
    /// </summary>
    private static DistanceWeightedItems<string> AandB()
    {
        var items = new DistanceWeightedItems<string>();
        Assert.True(items.AddItem("A", new[] { new DistanceWeightValue(0, 10) }));
        Assert.True(items.AddItem("B", new[] { new DistanceWeightValue(0, 0), new DistanceWeightValue(100, 10) }));
        items.PrepareForUse();
        return items;
    }

    [Fact]
    public void A_weight_holds_from_its_distance_on_and_bands_sum_their_items()
    {
        var items = AandB();

        Assert.Equal(new[] { 0, 100 }, items.GetDistances());
        Assert.Equal(new[] { 10, 0 }, items.GetAssociatedDistance(0)!.ItemWeights);
        Assert.Equal(10, items.GetDistanceTotalWeight(0));
        Assert.Equal(new[] { 10, 10 }, items.GetAssociatedDistance(100)!.ItemWeights);
        Assert.Equal(20, items.GetDistanceTotalWeight(100));
        // Totals are looked up by exact band distance, so 50 yields -1 even though a draw at 50
        // would use band 0.
        Assert.Equal(-1, items.GetDistanceTotalWeight(50));
        Assert.Equal("Distance: 0, Total: 10, Values:10, 0, \nDistance: 100, Total: 20, Values:10, 10, \n", items.ToString());
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(50, 0)]
    [InlineData(100, 100)]
    [InlineData(150, 100)]
    public void The_band_for_a_distance_is_the_greatest_not_above_it_or_the_first(int distance, int band)
    {
        Assert.Equal(band, AandB().GetAssociatedDistance(distance)!.Distance);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 0)] // beyond the total: nobody reaches it
    public void Targets_map_onto_the_running_sum_of_weights(int target, int index)
    {
        // The running sums are 10 and 20, and the first index whose sum reaches the target wins:
        // 10 stays with index 0, 11 moves on to index 1.
        Assert.Equal(index, AandB().GetIndexFromWeights(new[] { 10, 10 }, target));
    }

    [Fact]
    public void Zero_weights_are_skipped_even_for_a_target_of_zero()
    {
        var items = AandB();
        // A running sum of 0 would already reach a target of 0, so zero weights must be passed
        // over before comparing. When no index can win, the answer falls back to 0.
        Assert.Equal(2, items.GetIndexFromWeights(new[] { 0, 0, 5 }, 0));
        Assert.Equal(0, items.GetIndexFromWeights(new[] { 0, 0, 0 }, 0));
        Assert.Equal(0, items.GetIndexFromWeights(Array.Empty<int>(), 3));
    }

    [Fact]
    public void Draws_follow_the_band_of_the_distance()
    {
        var items = AandB();
        RandomSource.InitState(1234);
        var near = Enumerable.Range(0, 300).Select(_ => items.GetItemForDistance(50)).ToList();
        var far = Enumerable.Range(0, 2000).Select(_ => items.GetItemForDistance(150)).ToList();

        Assert.All(near, x => Assert.Equal("A", x));
        // A wins targets 0..10 (11 of 21), B wins 11..20.
        int a = far.Count(x => x == "A");
        // At 11 chances in 21, 2000 draws average about 1048 for A; the range leaves room for
        // chance.
        Assert.InRange(a, 900, 1200);
        Assert.Contains("B", far);
    }

    [Fact]
    public void An_item_listed_only_further_on_is_never_chosen_nearer()
    {
        var items = new DistanceWeightedItems<string>();
        items.AddItem("A", new[] { new DistanceWeightValue(0, 1) });
        items.AddItem("C", new[] { new DistanceWeightValue(100, 50) });
        items.PrepareForUse();
        RandomSource.InitState(7);

        // C lists nothing at distance 0, so its weight there is filled in as 0, which keeps weight
        // positions in step with the order of adding.
        Assert.Equal(0, items.GetAssociatedDistance(0)!.ItemWeights[1]);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal("A", items.GetItemForDistance(99)));
        Assert.Contains("C", Enumerable.Range(0, 50).Select(_ => items.GetItemForDistance(100)));
    }

    [Fact]
    public void Empty_weight_lists_are_refused_and_an_empty_chooser_gives_nothing()
    {
        var items = new DistanceWeightedItems<string>();
        Assert.False(items.AddItem("X", Array.Empty<DistanceWeightValue>()));
        Assert.False(items.AddItem("X", null));
        Assert.Equal(0, items.ItemCount);
        Assert.Null(items.GetAssociatedDistance(10));
        Assert.Null(items.GetItemForDistance(10));
        Assert.Empty(items.GetDistances());
    }

    [Fact]
    public void Items_added_after_preparation_are_weighed_on_the_next_query()
    {
        var items = AandB();
        items.AddItem("D", new[] { new DistanceWeightValue(200, 5) });

        Assert.Equal(3, items.ItemCount);
        Assert.Equal(new[] { 0, 100, 200 }, items.GetDistances());
        // 250 falls in band 200, where A and B carry on their last weights beside D's 5.
        Assert.Equal(new[] { 10, 10, 5 }, items.GetAssociatedDistance(250)!.ItemWeights);
        Assert.Equal(new[] { 10, 0, 0 }, items.GetAssociatedDistance(0)!.ItemWeights);
    }

    [Fact]
    public void Bands_are_sorted_whatever_order_the_items_list_them_in()
    {
        var items = new DistanceWeightedItems<int>();
        items.AddItem(1, new[] { new DistanceWeightValue(300, 1), new DistanceWeightValue(10, 4) });
        items.AddItem(2, new[] { new DistanceWeightValue(50, 2) });
        items.PrepareForUse();

        Assert.Equal(new[] { 10, 50, 300 }, items.GetDistances());
        // Distance 60 uses band 50, which item 1 does not list: its 4 from distance 10 carries
        // forward and drops to 1 only at 300.
        Assert.Equal(new[] { 4, 2 }, items.GetAssociatedDistance(60)!.ItemWeights);
        Assert.Equal(new[] { 1, 2 }, items.GetAssociatedDistance(300)!.ItemWeights);
    }
}
