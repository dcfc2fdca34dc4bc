/*
 * Checks how a Variables set moves tagged values between their defaults, memory and
 * PreferencesFactory. Load fills each Value from the store or from its default, a test changes
 * Value in memory, and UpdatePlayerPrefs writes back what is to be kept. Load and
 * UpdatePlayerPrefs must get the same prefix, because it forms part of the stored key. Each test
 * runs in its own GameWorld, disposed afterwards.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Core.Variables;

namespace LastCheckpoint.Game.Tests.Json;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the preferences are reached through static calls.
/// </summary>
[Collection("Engine")]
public sealed class VariablesTests : IDisposable
{
    /// <summary>
    /// The tag is appended directly, so the prefix carries its own final dot: the key becomes
    /// P0.L3.TotalZombies.
    /// </summary>
    private const string Prefix = "P0.L3.";
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Variables WithTotalZombies(bool persist) => new()
    {
        IntVariables = [new IntVariable { Tag = "TotalZombies", DefaultValue = 20, PersistChanges = persist }],
    };

    [Fact]
    public void A_variable_that_is_not_kept_starts_from_its_default_whatever_is_stored()
    {
        // The stored 35, the default 20 and the later 50 all differ, so each assertion shows which
        // source a value came from.
        PreferencesFactory.SetInt(Prefix + "TotalZombies", 35);
        var variables = WithTotalZombies(persist: false);
        variables.Load(Prefix);
        Assert.Equal(20, variables.GetInt("TotalZombies")!.Value);

        variables.GetInt("TotalZombies")!.Value = 50;
        // With PersistChanges off the write is skipped for this variable, so the store still holds
        // 35 and not 50.
        variables.UpdatePlayerPrefs(Prefix);
        Assert.Equal(35, PreferencesFactory.GetInt(Prefix + "TotalZombies"));
    }

    [Fact]
    public void A_kept_variable_reads_the_store_and_writes_its_value_back()
    {
        PreferencesFactory.SetInt(Prefix + "TotalZombies", 35);
        var variables = WithTotalZombies(persist: true);
        variables.Load(Prefix);
        var v = variables.GetInt("TotalZombies")!;
        Assert.Equal(35, v.Value);

        v.Value = 40;
        variables.UpdatePlayerPrefs(Prefix);
        Assert.Equal(40, PreferencesFactory.GetInt(Prefix + "TotalZombies"));
    }

    [Fact]
    public void Kept_floats_and_strings_survive_while_bools_and_vectors_fall_back_to_their_defaults()
    {
        var variables = new Variables
        {
            BoolVariables = [new BoolVariable { Tag = "Seen", DefaultValue = false, PersistChanges = true }],
            FloatVariables = [new FloatVariable { Tag = "Damage", DefaultValue = 0.5f, PersistChanges = true }],
            StringVariables = [new StringVariable { Tag = "Skin", DefaultValue = "green", PersistChanges = true }],
            Vector2Variables = [new Vector2Variable { Tag = "Aim", DefaultValue = new Vector2(1, 2), PersistChanges = true }],
            Vector3Variables = [new Vector3Variable { Tag = "Spawn", DefaultValue = new Vector3(1, 2, 3), PersistChanges = true }],
        };
        // Load comes before the assignments because it sets Value itself; the second Load further
        // down plays the part of the next start and replaces what is in memory.
        variables.Load(Prefix);
        variables.GetBool("Seen")!.Value = true;
        variables.GetFloat("Damage")!.Value = 0.75f;
        variables.GetString("Skin")!.Value = "red";
        variables.GetVector2("Aim")!.Value = new Vector2(5, 5);
        variables.GetVector3("Spawn")!.Value = new Vector3(9, 9, 9);
        variables.UpdatePlayerPrefs(Prefix);

        variables.Load(Prefix);
        // All five variables ask to be kept, but only the float and the string return with their
        // changed values; the bool and the vectors are back at their defaults.
        Assert.False(variables.GetBool("Seen")!.Value);
        Assert.Equal(0.75f, variables.GetFloat("Damage")!.Value);
        Assert.Equal("red", variables.GetString("Skin")!.Value);
        Assert.Equal(new Vector2(1, 2), variables.GetVector2("Aim")!.Value);
        Assert.Equal(new Vector3(1, 2, 3), variables.GetVector3("Spawn")!.Value);
    }

    [Fact]
    public void Lookups_are_by_exact_tag_within_one_kind_and_the_first_match_wins()
    {
        // Load is not called here, so the duplicates are told apart by DefaultValue: 1 marks the
        // first entry.
        var variables = new Variables
        {
            IntVariables = [new IntVariable { Tag = "Waves", DefaultValue = 1 }, new IntVariable { Tag = "Waves", DefaultValue = 2 }],
            FloatVariables = [new FloatVariable { Tag = "Accuracy", DefaultValue = 0.5f }],
        };
        Assert.Null(variables.GetInt("Accuracy"));
        Assert.Null(variables.GetInt("waves"));
        Assert.Equal(1, variables.GetInt("Waves")!.DefaultValue);
        Assert.NotNull(variables.GetFloat("Accuracy"));
        Assert.Null(new Variables().GetString("anything"));
    }

    [Fact]
    public void A_new_set_has_six_empty_lists_and_refuses_to_hold_none()
    {
        // Assigning null leaves an empty list in place, so Load and UpdatePlayerPrefs below can
        // run over the set without a null check by the caller.
        var variables = new Variables { IntVariables = null!, Vector3Variables = null! };
        Assert.Empty(variables.BoolVariables);
        Assert.Empty(variables.IntVariables);
        Assert.Empty(variables.Vector3Variables);
        variables.Load(Prefix);
        variables.UpdatePlayerPrefs(Prefix);
    }
}
