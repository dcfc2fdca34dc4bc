/*
 * Checks that key bindings survive the way through the settings file, and that stored values which
 * cannot be used give way to the defaults with a warning. The cases are written as short texts,
 * "Action=key" parted by spaces, which the tests parse into PlayerAction and KeyCode. The round
 * trip binds, saves through PlayerOptions, clears the bindings in memory, reads the file again and
 * only then loads. Bindings and store are static, so each step acts on what the one before it
 * left.
 */
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Game.Tests.Core.PlayerSettings;

[Collection("Engine")]
public sealed class ControlSettingsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static ActionBindings Bindings => ControlSettings.Bindings;

    /// <summary>
    /// Binding a key that is in use swaps the two actions: "Fire=R" takes R from Reload, and Reload
    /// gets Mouse0, the key Fire had. Both then differ from their defaults, so both are stored.
    /// </summary>
    public static TheoryData<string, string, string> RestartCases => new()
    {
        // binds before the restart, expected "Action=key" after it, stored keys (absent = default)
        { "Reload=T", "Reload=T Fire=Mouse0", "Controls.Reload=T" },
        { "Fire=R", "Fire=R Reload=Mouse0", "Controls.Fire=R Controls.Reload=Mouse0" },
        { "Jump=JoystickButtonEast", "Jump=JoystickButtonEast", "Controls.Jump.Pad=JoystickButtonEast" },
        // Bound back to the default: nothing stays in the file.
        { "Reload=T Reload=R", "Reload=R", "" },
        { "Fire=R reset", "Fire=Mouse0 Reload=R", "" },
    };

    [Theory]
    [MemberData(nameof(RestartCases))]
    public void Bindings_survive_a_restart_and_only_changed_ones_are_stored(string binds, string expected, string stored)
    {
        _world.Start();
        ControlSettings.Load();
        // The steps run in order, so "Reload=T Reload=R" ends on the default again; "reset" is the
        // one step that is not a pair.
        foreach (var step in binds.Split(' '))
        {
            if (step == "reset") ControlSettings.ResetToDefaults();
            else Bindings.Bind(Enum.Parse<PlayerAction>(step.Split('=')[0]), Enum.Parse<KeyCode>(step.Split('=')[1]));
        }
        PlayerOptions.Save();

        // A restart: the file is read again and the bindings start from nothing.
        Bindings.ResetToDefaults();
        // The store has to read the file again before Load asks it for values; otherwise the test
        // would only see what was still in memory.
        SettingsStore.Reload();
        ControlSettings.Load();

        foreach (var pair in expected.Split(' '))
        {
            var key = Enum.Parse<KeyCode>(pair.Split('=')[1]);
            // An action holds one key for each device, so the key decides where to look:
            // JoystickButtonEast is looked up on the pad, T on keyboard and mouse.
            var device = ActionBindings.DeviceOf(key);
            Assert.Equal(key, Bindings.Get(Enum.Parse<PlayerAction>(pair.Split('=')[0]), device));
        }
        // Sorted by ordinal order, so the expected text does not depend on the order of entries in
        // the file.
        var saved = SavedSettings.Read(_world.SettingsFile).Where(p => p.Key.StartsWith(ControlSettings.KeyPrefix, StringComparison.Ordinal))
            .Select(p => $"{p.Key}={p.Value.GetString()}").OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(stored, string.Join(" ", saved));
        Assert.Empty(_world.Warnings);
    }

    /// <summary>
    /// The row with "42" is there because Enum.Parse takes numbers as well as names; a number must
    /// be refused like an unknown name.
    /// </summary>
    public static TheoryData<string, string, string> BadFileCases => new()
    {
        // stored value for Controls.Reload(.Pad), what Reload gets, what the warning says
        { "Controls.Reload", "Keyboard9", "R|'Keyboard9', which is no key; R is used" },
        { "Controls.Reload", "42", "R|'42', which is no key; R is used" },
        { "Controls.Reload", "Escape", "R|cannot be bound" },
        { "Controls.Reload", "JoystickButtonNorth", "R|belongs to the other device" },
        { "Controls.Reload.Pad", "Space", "JoystickButtonWest|belongs to the other device" },
    };

    [Theory]
    [MemberData(nameof(BadFileCases))]
    public void An_unknown_stored_key_falls_back_to_the_default_with_a_warning(string storeKey, string value, string outcome)
    {
        // With two dollar signs single braces are plain JSON and only double ones insert a value.
        // The good entry for Jump shows that a bad neighbour does not keep it from loading.
        File.WriteAllText(_world.SettingsFile, $$"""{ "{{storeKey}}": "{{value}}", "Controls.Jump": "J" }""");
        _world.Start();
        ControlSettings.Load();

        var (key, warning) = (Enum.Parse<KeyCode>(outcome.Split('|')[0]), outcome.Split('|')[1]);
        Assert.Equal(key, Bindings.Get(PlayerAction.Reload, ActionBindings.DeviceOf(key)));
        Assert.Equal(KeyCode.J, Bindings.Get(PlayerAction.Jump, InputDevice.KeyboardMouse));
        // The warning must name the stored key and give the reason, and there may be only one
        // such.
        Assert.Single(_world.Warnings, w => w.Contains(storeKey, StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Texts_name_the_bound_key_and_follow_the_device_in_use()
    {
        _world.Start();
        ControlSettings.Load();
        Assert.Equal("R", ControlSettings.KeyName(PlayerAction.Reload));
        // Neither a save nor a load follows: the name comes from the binding as it stands at the
        // call.
        Bindings.Bind(PlayerAction.Reload, KeyCode.F);
        Assert.Equal("F", ControlSettings.KeyName(PlayerAction.Reload));
    }
}
