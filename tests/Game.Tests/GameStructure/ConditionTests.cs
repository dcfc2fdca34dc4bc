/*
 * Tests the conditions that are evaluated on game items. A ConditionReference chooses a condition
 * by its Identifier and holds the value to compare with, EvaluateAll joins a list of them, and
 * LevelIsWon and Unlocked are also called directly. Start provides the player and the level that
 * most tests evaluate against. CountingCondition gives a fixed answer and counts its calls, so a
 * test can see whether an entry ran and not just what the list came to.
 */
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Conditions;

namespace LastCheckpoint.Game.Tests.GameStructure;

[Collection("Engine")]
public sealed class ConditionTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The level has number 2 and the given price; the test of all identifiers relies on that
    /// number to match the selected level.
    /// </summary>
    private (Player Player, Level Item) Start(int playerCoins, int price)
    {
        var gm = _world.Start(g => { });
        gm.Player!.Coins = playerCoins;
        var level = new Level();
        level.Initialise(2, null, null, null, price);
        return (gm.Player, level);
    }

    /// <summary>
    /// Having exactly the price is enough: 50 coins pay for 50, 49 do not. BoolValue is the answer
    /// that is asked for, so false turns the result round, and 49 coins with false gives true.
    /// </summary>
    [Theory]
    [InlineData(50, true, true)]
    [InlineData(49, true, false)]
    [InlineData(50, false, false)]
    [InlineData(49, false, true)]
    public void Player_has_coins_to_unlock_compares_the_players_coins_with_the_price(int coins, bool boolValue, bool expected)
    {
        var (_, item) = Start(coins, 50);
        var reference = new ConditionReference { Identifier = 4, BoolValue = boolValue };
        Assert.Equal(expected, reference.Evaluate(item, null));
    }

    /// <summary>
    /// The parameter named reference is the left side of the comparison and value the right:
    /// LessThan with 9 and 10 asks whether 9 &lt; 10. The rows with 10 on both sides show which
    /// comparisons include equality.
    /// </summary>
    [Theory]
    [InlineData(ConditionReference.ComparisonTypeNumber.LessThan, 9, 10, true)]
    [InlineData(ConditionReference.ComparisonTypeNumber.LessThan, 10, 10, false)]
    [InlineData(ConditionReference.ComparisonTypeNumber.LessThanOrEqual, 10, 10, true)]
    [InlineData(ConditionReference.ComparisonTypeNumber.Equal, 10, 10, true)]
    [InlineData(ConditionReference.ComparisonTypeNumber.Equal, 11, 10, false)]
    [InlineData(ConditionReference.ComparisonTypeNumber.GreaterThanOrEqual, 10, 10, true)]
    [InlineData(ConditionReference.ComparisonTypeNumber.GreaterThan, 10, 10, false)]
    [InlineData(ConditionReference.ComparisonTypeNumber.NotEqual, 11, 10, true)]
    public void Numbers_compare_the_item_value_on_the_left(ConditionReference.ComparisonTypeNumber comparison, int reference, int value, bool expected)
    {
        Assert.Equal(expected, ConditionReference.EvaluateNumber(reference, comparison, value));
    }

    [Fact]
    public void An_unknown_comparison_is_an_argument_error()
    {
        // C# lets any integer be cast to an enum, so an undefined value like 17 can arrive here
        // and must end in an exception, not in a silent answer.
        Assert.Throws<ArgumentOutOfRangeException>(() => ConditionReference.EvaluateNumber(1, (ConditionReference.ComparisonTypeNumber)17, 1));
    }

    [Fact]
    public void Each_identifier_selects_its_condition_and_a_list_needs_all_of_them()
    {
        var (_, item) = Start(100, 30);
        item.Coins = 10;
        item.Score = 4;
        item.IsUnlocked = true;
        item.UnlockWithCompletion = true;
        // Another object with the same number as the item. The selection has to match by number,
        // since the two are not the same instance.
        var selected = new Level();
        selected.Initialise(2, null, null, null, 0);
        var other = new Level();
        other.Initialise(9, null, null, null, 0);

        // Every entry holds for this item. The coins of 10 meet "at least 10", the player's 100
        // coins cover the price of 30, and the score equals 4. The last three decide nothing: 8
        // has its condition switched off, and 2 and 42 do not make the list fail.
        var all = new List<ConditionReference>
        {
            new() { Identifier = 0, BoolValue = true },
            new() { Identifier = 1, BoolValue = true },
            new() { Identifier = 3, Comparison = ConditionReference.ComparisonTypeNumber.GreaterThanOrEqual, IntValue = 10 },
            new() { Identifier = 4, BoolValue = true },
            new() { Identifier = 5, Comparison = ConditionReference.ComparisonTypeNumber.Equal, IntValue = 4 },
            new() { Identifier = 6, BoolValue = true },
            new() { Identifier = 7, BoolValue = true },
            new() { Identifier = 8, UseCondition = false },
            new() { Identifier = 2 },
            new() { Identifier = 42 },
        };
        Assert.True(ConditionReference.EvaluateAll(all, item, selected));
        // Only the selected level has changed, to number 9, so the entry with identifier 7 no
        // longer holds, and one failure is enough.
        Assert.False(ConditionReference.EvaluateAll(all, item, other));
        // An empty list sets no requirement and therefore holds, even with nothing selected.
        Assert.True(ConditionReference.EvaluateAll(new List<ConditionReference>(), item, null));

        // Now identifier 8 does use its condition, and the fixed answer false brings down a list
        // that held before.
        all.Add(new ConditionReference { Identifier = 8, UseCondition = true, Condition = new CountingCondition(false) });
        Assert.False(ConditionReference.EvaluateAll(all, item, selected));
    }

    [Fact]
    public void Every_entry_is_evaluated_even_after_one_fails()
    {
        var (_, item) = Start(0, 0);
        var counter = new CountingCondition(true);
        // The first entry fails because nothing is selected. The second must still be called once:
        // the evaluation does not stop at the first failure, so conditions may rely on being run.
        var list = new[]
        {
            new ConditionReference { Identifier = 7, BoolValue = true },
            new ConditionReference { Identifier = 8, UseCondition = true, Condition = counter },
        };
        Assert.False(ConditionReference.EvaluateAll(list, item, null));
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void Level_is_won_gives_the_same_answer_for_every_item()
    {
        var (player, item) = Start(0, 0);
        var condition = new LevelIsWon();
        var world = new World();
        // The answer comes from the player's IsGameWon and not from the item, so setting that one
        // value changes it for the level and the world alike.
        Assert.False(condition.EvaluateCondition(item));
        player.IsGameWon = true;
        Assert.True(condition.EvaluateCondition(item));
        Assert.True(condition.EvaluateCondition(world));
        Assert.True(condition.CanProcessGameItem(world));
        Assert.False(condition.IsBuiltIn());
        Assert.Equal(new[] { typeof(UpdateMessage) }, condition.GetTriggerMessages());
    }

    [Fact]
    public void The_instance_form_of_a_built_in_condition_reports_once_and_then_answers_false()
    {
        var (_, item) = Start(0, 0);
        item.IsUnlocked = true;
        var builtIn = new Unlocked();
        Assert.True(builtIn.IsBuiltIn());
        // The item is unlocked, yet the instance method answers false; only the static method
        // looks at the item. Two calls leave a single error in the log, which is compared by its
        // exact text.
        Assert.False(builtIn.EvaluateCondition(item));
        Assert.False(builtIn.EvaluateCondition(item));
        Assert.Single(_world.Errors, e => e == "EvaluateCondition is not implemented for built in types and should be removed. Call the static method instead");
        Assert.True(Unlocked.EvaluateCondition(item, true));
    }

    private sealed class CountingCondition(bool answer) : Condition
    {
        public int Calls { get; private set; }

        public override bool EvaluateCondition(GameItem gameItem)
        {
            // Counted before the answer is given, so calls that answer false are included.
            Calls++;
            return answer;
        }
    }
}
