/*
 * Checks how UI components find the level they describe, whether by selection, number, reference
 * to a holder or enumeration, and how they react when it changes. Place builds a component on an
 * inactive object, configures it and wakes it, as these contexts have to be set up beforehand.
 * Most tests run one frame to let the component start, then change the selection or a level's
 * state. Selection changes are checked with no further frame because they act at once, while
 * polled conditions need a frame for the update message.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Conditions;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Game.Tests.UI.GameItems;

[Collection("Engine")]
public sealed class GameItemContextTests : IDisposable
{
    /// <summary>
    /// Five levels leave room to tell the chosen one from its neighbours, and the 50 coins appear
    /// as the cost in the level info text.
    /// </summary>
    private readonly UiWorld _ui = new(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = 5;
        gm.LevelUnlockMode = GameItem.UnlockModeType.Coins;
        gm.CoinsToUnlockLevels = 50;
    });

    public void Dispose() => _ui.Dispose();

    private LevelGameItemManager Levels => _ui.GameManager.Levels!;

    /// <summary>An object whose component T is configured before it wakes, as a scene builder does.</summary>
    private static T Place<T>(Action<T>? configure = null, GameObject? parent = null, params Type[] before) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        // Parent and companion components come before T is added and woken, so a display finds its
        // Text and a child finds its holder.
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        foreach (var t in before) go.AddComponent(t);
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void Level_info_about_the_selection_follows_it_at_once()
    {
        Levels.SetSelected(1);
        // The format uses {0} for the number, {1} for the name and {3} for the cost to unlock.
        var info = Place<ShowLevelInfo>(i => i.Text = LocalisableText.CreateNonLocalised("{0}: {1} costs {3}"), null, typeof(Text));
        _ui.Frames(1);
        var text = info.GetComponent<Text>()!;
        Assert.Equal($"1: {Levels.GetItem(1)!.Name} costs {Levels.GetItem(1)!.ValueToUnlock}", text.Value);

        // No frame runs between this and the check, so the text must be renewed within the
        // selection call itself.
        Levels.SetSelected(4);
        Assert.Equal($"4: {Levels.GetItem(4)!.Name} costs 50", text.Value);
    }

    [Fact]
    public void A_reference_to_a_holder_by_number_uses_the_holders_level()
    {
        // The holder is fixed to level 3, and the info resolves its item through it. Asking for a
        // World gives null because the item found is a Level.
        var holder = Place<LevelGameItemContext>(h =>
        {
            h.Context.ContextMode = GameItemContext.ContextModeType.ByNumber;
            h.Context.Number = 3;
        });
        var info = Place<ShowLevelInfo>(i =>
        {
            i.Context.ContextMode = GameItemContext.ContextModeType.Reference;
            i.Context.ReferencedGameItemContextBase = holder;
            i.Text = LocalisableText.CreateNonLocalised("Level {0}");
        }, holder.GameObject, typeof(Text));
        _ui.Frames(1);

        Assert.Equal("Level 3", info.GetComponent<Text>()!.Value);
        Assert.Same(Levels.GetItem(3), info.GetGameItem<Level>());
        Assert.Null(info.GetGameItem<World>());
    }

    [Fact]
    public void The_deprecated_key_is_used_and_reported()
    {
        var info = Place<ShowLevelInfo>(i => i.Key = "Button.Ok", null, typeof(Text));
        _ui.Frames(1);
        Assert.Equal("OK", info.GetComponent<Text>()!.Value);
        // The warning names the component type and then the object. Both read ShowLevelInfo
        // because Place names the object after the type.
        Assert.Contains("The Key property on the ShowLevelInfo component on ShowLevelInfo is deprecated and will be removed. Copy the value over to the Text property instead and set Key to empty.", _ui.World.Warnings);
    }

    [Fact]
    public void Unlocking_level_two_with_coins_swaps_from_its_locked_to_its_unlocked_object()
    {
        var locked = new GameObject("Locked");
        var open = new GameObject("Unlocked");
        var enable = Place<EnableBasedUponLevelUnlocked>(e =>
        {
            e.Context.ContextMode = GameItemContext.ContextModeType.ByNumber;
            e.Context.Number = 2;
            e.ConditionMetGameObject = open;
            e.ConditionNotMetGameObject = locked;
        });
        _ui.Frames(1);
        Assert.True(locked.ActiveSelf);
        Assert.False(open.ActiveSelf);

        var level2 = Levels.GetItem(2)!;
        level2.IsUnlocked = true;
        // The callback is raised by hand, first for level 3. Level 2 already has its flag set, but
        // the component must ignore news about another level and swap only when its own is
        // announced.
        Levels.Unlocked!(Levels.GetItem(3)!);
        Assert.True(locked.ActiveSelf); // someone else's unlock
        Levels.Unlocked!(level2);
        Assert.False(locked.ActiveSelf);
        Assert.True(open.ActiveSelf);

        EngineObject.Destroy(enable.GameObject);
        // The frame lets the destruction take effect. A null delegate then shows that the
        // component has removed its handler and that no other one is left; otherwise the manager
        // would go on calling a destroyed object.
        _ui.Frames(1);
        Assert.Null(Levels.Unlocked);
    }

    [Fact]
    public void Selected_by_number_follows_the_selection_and_button_mode_switches_interactable()
    {
        var highlight = new GameObject("Highlight");
        var sel = Place<EnableBasedUponLevelSelected>(e =>
        {
            e.Context.Number = 2;
            e.ConditionMetGameObject = highlight;
        });
        // The test sets only the number, so this checks that the selection component works by
        // number without being told to.
        Assert.Equal(GameItemContext.ContextModeType.ByNumber, sel.Context.ContextMode);
        var button = Place<EnableBasedUponLevelSelected>(e =>
        {
            e.Context.Number = 3;
            // In button mode the result goes to the button's Interactable flag instead of
            // switching objects on and off.
            e.EnableMode = GameItemContextConditionallyEnable<Level>.EnableModeType.Button;
        }, null, typeof(RectTransform), typeof(Image), typeof(Button)).GetComponent<Button>()!;
        Levels.SetSelected(1);
        _ui.Frames(1);
        Assert.False(highlight.ActiveSelf);
        Assert.False(button.Interactable);

        Levels.SetSelected(2);
        Assert.True(highlight.ActiveSelf);
        Levels.SetSelected(3);
        Assert.False(highlight.ActiveSelf);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Conditions_are_checked_on_every_update_message()
    {
        var badge = new GameObject("Badge");
        var enable = Place<EnableBasedUponLevel>(e =>
        {
            e.Context.ContextMode = GameItemContext.ContextModeType.ByNumber;
            e.Context.Number = 4;
            e.ConditionMetGameObject = badge;
            e.ConditionReferences.Add(new ConditionReference { Identifier = ConditionReference.UnlockedIdentifier, BoolValue = true });
        });
        _ui.Frames(2);
        Assert.False(badge.ActiveSelf);

        // Only the flag changes and no unlock callback is raised. The badge can follow because the
        // condition is evaluated again on the next update message.
        Levels.GetItem(4)!.IsUnlocked = true;
        _ui.Frames(1);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(new[] { typeof(LastCheckpoint.Structure.Core.Messages.UpdateMessage) }, enable.ListeningMessageTypes);
    }

    [Fact]
    public void Clones_made_while_a_collection_is_enumerated_bind_to_their_own_item()
    {
        Templates.Register("Test/LevelCard", () =>
        {
            var go = new GameObject("Card");
            go.AddComponent<Text>();
            var info = go.AddComponent<ShowLevelInfo>();
            info.Context.ContextMode = GameItemContext.ContextModeType.FromLoop;
            info.Text = LocalisableText.CreateNonLocalised("#{0}");
            return go;
        });
        var template = Templates.Get("Test/LevelCard")!;
        var list = new GameObject("List");
        // Enumerating Levels makes each item current while the loop body runs, and a clone takes
        // its item from there. The texts are read after the loop has ended, so each clone must
        // have kept its own item.
        foreach (var _ in Levels) EngineObject.Instantiate(template, list.Transform);
        _ui.Frames(1);

        Assert.Equal(new[] { "#1", "#2", "#3", "#4", "#5" }, list.GetComponentsInChildren<Text>().Select(t => t.Value));
        // A clone bound by the loop does not follow the selection, so the first card stays at #1.
        Levels.SetSelected(5);
        Assert.Equal("#1", list.GetComponentsInChildren<Text>()[0].Value);
    }

    [Fact]
    public void Template_objects_are_made_once_per_item_and_reused()
    {
        int built = 0;
        Templates.Register("Test/Preview", () =>
        {
            built++;
            return new GameObject("Preview");
        });
        // Only levels 1 and 2 get a preview, which leaves level 3 as the case with no template.
        foreach (int n in new[] { 1, 2 })
        {
            var prefab = new LocalisablePrefab { Default = Templates.Get("Test/Preview") };
            Levels.GetItem(n)!.LocalisablePrefabs.Add(new LocalisablePrefabEntry { LocalisablePrefabType = GameItem.LocalisablePrefabType.SelectionPreview, LocalisablePrefab = prefab });
        }
        Levels.SetSelected(1);
        var show = Place<ShowLevelPrefab>();
        _ui.Frames(1);
        var first = show.SelectedPrefabInstance!;
        Assert.True(first.ActiveSelf);

        // Switching hides the old instance and keeps it as a child. Going back to level 1 finds
        // that same object again, so the child count stays at two.
        Levels.SetSelected(2);
        var second = show.SelectedPrefabInstance!;
        Assert.NotSame(first, second);
        Assert.False(first.ActiveSelf);
        Levels.SetSelected(1);
        Assert.Same(first, show.SelectedPrefabInstance);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(2, show.Transform.ChildCount);

        // An item without a template hides what was shown and shows nothing.
        Levels.SetSelected(3);
        Assert.Null(show.SelectedPrefabInstance);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, show.Transform.ChildCount);
    }

    [Fact]
    public void Without_a_started_game_manager_nothing_resolves()
    {
        // Destroyed immediately, not at the end of a frame, so the manager is gone before the
        // component wakes. The context then gives null and the component has to cope with that.
        EngineObject.DestroyImmediate(_ui.GameManager.GameObject);
        var info = Place<ShowLevelInfo>(null, null, typeof(Text));
        _ui.Frames(1);
        Assert.Null(info.GameItem);
        Assert.Equal("", info.GetComponent<Text>()!.Value);
    }
}
