/*
 * Exercises the UIHelper calls that look up an object by name below a root and write to a
 * component on it. Each test builds a small tree with Child, keeps the components it added, makes
 * the calls and reads those components back. The UiWorld field gives every test a running engine
 * and the English table that the localised calls read, and Dispose takes it down again.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.UI;

namespace LastCheckpoint.Game.Tests.UI.TextLayout;

[Collection("Engine")]
public sealed class UIHelperTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Returns the new object so that calls can be nested: Child(Child(root, "Off", active: false),
    /// "Title") gives a Title that is switched on itself but sits below a parent that is off.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void The_first_named_object_that_carries_the_component_gets_the_value()
    {
        var root = new GameObject("Window");
        root.AddComponent<RectTransform>();
        Child(root, "Score"); // no text here: passed over
        var group = Child(root, "Group");
        // This Score lies one level deeper than the next one yet must win, so the search goes down
        // each branch in child order and not level by level.
        var first = Child(group, "Score").AddComponent<Text>();
        var second = Child(root, "Score").AddComponent<Text>();

        Assert.True(UIHelper.SetTextOnChildGameObject(root, "Score", "120"));
        Assert.Equal("120", first.Value);
        Assert.Equal("", second.Value);
        // Names match by exact case, and a null root gives false instead of an exception.
        Assert.False(UIHelper.SetTextOnChildGameObject(root, "score", "x"));
        Assert.False(UIHelper.SetTextOnChildGameObject(null, "Score", "x"));
    }

    [Fact]
    public void Inactive_objects_are_seen_only_when_asked_and_unknown_keys_show_themselves()
    {
        var root = new GameObject("Window");
        var hidden = Child(Child(root, "Off", active: false), "Title").AddComponent<Text>();

        Assert.False(UIHelper.SetTextOnChildGameObject(root, "Title", "Hi"));
        Assert.Equal("", hidden.Value);
        Assert.True(UIHelper.SetTextOnChildGameObjectLocalised(root, "Title", "Button.Cancel", true));
        Assert.Equal("Cancel", hidden.Value);
        // The result tells whether a component was found, not whether the key had a translation,
        // so an unknown key still returns true.
        Assert.True(UIHelper.SetTextOnChildGameObjectLocalised(root, "Title", "No.Such.Key", true));
        Assert.Equal("No.Such.Key", hidden.Value);
    }

    [Fact]
    public void Pictures_colours_toggles_and_sliders_go_to_their_named_component()
    {
        var root = new GameObject("Settings");
        var image = Child(root, "Icon").AddComponent<Image>();
        var toggle = Child(root, "Sound").AddComponent<Toggle>();
        var slider = Child(root, "Music", active: false).AddComponent<Slider>();
        var sprite = Sprite.Create(new Texture2D(2, 2));

        UIHelper.SetSpriteOnChildGameObject(root, "Icon", sprite);
        UIHelper.SetImageColorOnChildGameObject(root, "Icon", Color.Red);
        UIHelper.SetToggleStateOnChildGameObject(root, "Sound", false);
        UIHelper.SetSliderValueOnChildGameObject(root, "Music", 0.25f, true);
        // Missing names change nothing and report nothing.
        UIHelper.SetSliderValueOnChildGameObject(root, "Nothing", 0.9f, true);
        // Music exists but carries a slider and no toggle, so the call must do nothing; the check
        // on Sound below shows that the value did not land on another toggle.
        UIHelper.SetToggleStateOnChildGameObject(root, "Music", true, true);

        Assert.Same(sprite, image.Sprite);
        Assert.Equal(Color.Red, image.Color);
        Assert.False(toggle.IsOn);
        Assert.Equal(0.25f, slider.Value);
    }
}
