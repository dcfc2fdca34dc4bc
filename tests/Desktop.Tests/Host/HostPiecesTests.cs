/*
 * Checks pieces of the host without opening a window: the key tables, the display check, the fade
 * and side of positional sound, and screenshot names. The tests call static members directly and
 * share no state; only the screenshot test touches the disk, in a temporary folder.
 */
using LastCheckpoint.Desktop.Audio;
using LastCheckpoint.Desktop.Host;
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Desktop.Tests.Host;

public class HostPiecesTests
{
    [Fact]
    public void Every_keyboard_key_of_the_game_has_exactly_one_Raylib_key()
    {
        var mapped = RaylibKeyMap.Keys.Select(k => k.Key).ToList();
        // Repeats are caught on both sides: a game key listed twice here, two entries sharing one
        // Raylib key on the next line.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(RaylibKeyMap.Keys.Length, RaylibKeyMap.Keys.Select(k => k.Raylib).Distinct().Count());
        // Keyboard keys are what is left of the enum after None, the derived keys and the joystick
        // and mouse names, so a newly added key fails until it is mapped.
        var keyboard = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !Input.DerivedKeys.Contains(k) && !k.ToString().StartsWith("Joystick", StringComparison.Ordinal) && !k.ToString().StartsWith("Mouse", StringComparison.Ordinal));
        foreach (var k in keyboard) Assert.Contains(k, mapped);
        Assert.Equal(3, RaylibKeyMap.MouseButtons.Length);
        var pad = Enum.GetValues<KeyCode>().Where(k => !Input.DerivedKeys.Contains(k) && k.ToString().StartsWith("Joystick", StringComparison.Ordinal));
        // Comparing sorted sequences catches missing, extra and repeated pad buttons alike.
        Assert.Equal(pad.OrderBy(k => k), RaylibKeyMap.PadButtons.Select(p => p.Key).OrderBy(k => k));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", null, true)]
    [InlineData("  ", "wayland-0", true)]
    [InlineData(":0", null, false)]
    [InlineData(":97", "wayland-0", false)]
    public void A_window_is_tried_only_with_an_X_display(string? display, string? wayland, bool refused)
    {
        // The lookup is passed in, so the outcome does not hang on the variables of the machine
        // running the test.
        string? problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(problem);
            return;
        }
        // A blank DISPLAY counts as none, and a Wayland display alone does not make up for it.
        Assert.Equal(refused, problem is not null);
        if (refused) Assert.Contains("DISPLAY", problem);
    }

    [Theory]
    [InlineData(0f, 30f, 50f, 1f)]
    [InlineData(1f, 0.5f, 50f, 1f)]
    [InlineData(1f, 1f, 50f, 1f)]
    [InlineData(1f, 25.5f, 50f, 0.5f)]
    [InlineData(1f, 50f, 50f, 0f)]
    [InlineData(1f, 80f, 50f, 0f)]
    [InlineData(0.5f, 80f, 50f, 0.5f)]
    [InlineData(1f, 5f, 0f, 0f)]
    public void Positional_sources_fade_with_distance_as_far_as_their_blend_says(float blend, float distance, float maxDistance, float expected)
    {
        // The rows fit a straight fade from distance 1 to the maximum: (50 - 25.5) / 49 = 0.5.
        // Blend moves from no fade to the full one, so 0.5 beyond the maximum leaves 0.5.
        Assert.Equal(expected, RaylibAudioDevice.Attenuation(blend, distance, maxDistance), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 5f, 1f, 0.5f)]     // ahead: both ears
    [InlineData(1f, 5f, 0f, 1f, 0.1f)]     // to the right: mostly the right ear
    [InlineData(1f, -5f, 0f, 1f, 0.9f)]    // to the left
    [InlineData(1f, 5f, 5f, 1f, 0.217f)]   // ahead and right
    [InlineData(1f, 5f, 0f, 0f, 0.5f)]     // not placed in the world: the middle
    [InlineData(1f, 5f, 0f, 0.5f, 0.3f)]
    [InlineData(1f, 0f, 0f, 1f, 0.5f)]     // at the ears
    public void Positional_sources_are_heard_from_their_side(float rightX, float toX, float toZ, float blend, float expected)
    {
        // The rows fit 0.5 - 0.4 × blend × the sideways share of the direction: ahead and right is
        // 0.5 - 0.4 × 0.707 = 0.217. Only direction counts, and a source at the ears has none, so
        // it stays in the middle.
        Assert.Equal(expected, RaylibAudioDevice.Pan(new Vector3(rightX, 0f, 0f), new Vector3(toX, 0f, toZ), blend), 3);
    }

    [Fact]
    public void F12_screenshots_get_fresh_names_in_the_data_folders_screenshots_folder()
    {
        using var temp = new TempFolder();
        var now = new DateTime(2026, 12, 23, 10, 11, 12);
        string first = ScreenCapture.NextPath(temp.Path, now);
        Assert.Equal(Path.Combine(temp.Path, "screenshots", "screenshot-20261223-101112.png"), first);
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        File.WriteAllText(first, "x");
        string second = ScreenCapture.NextPath(temp.Path, now);
        Assert.NotEqual(first, second);
        Assert.EndsWith("-2.png", second);

        // A dangling link is taken too: writing the picture would create its target elsewhere.
        if (OperatingSystem.IsWindows()) return;
        // The second name was only handed out, not written, so the link alone makes it taken.
        File.CreateSymbolicLink(second, temp.File("elsewhere.png"));
        Assert.EndsWith("-3.png", ScreenCapture.NextPath(temp.Path, now));
    }
}
