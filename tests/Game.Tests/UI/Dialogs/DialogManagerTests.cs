/*
 * Exercises dialogs from template lookup to destruction: filling texts and buttons, reporting
 * results, counting open dialogs and showing messages only once. A typical test registers a
 * template under a "Dialog/" name, has the manager show or create a clone of it, inspects the
 * clone's named children, then ends it through a button or a Done method. Callbacks copy the
 * result into locals for the assertions. Closing lowers the manager's count at once, but
 * destruction comes later, so tests run a frame before checking it. Dialogs placed in the scene
 * are shown directly and must survive closing.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Adverts;
using LastCheckpoint.Structure.UI.Dialogs;

using static LastCheckpoint.Structure.UI.Dialogs.DialogInstance;

namespace LastCheckpoint.Game.Tests.UI.Dialogs;

[Collection("Engine")]
public sealed class DialogManagerTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private DialogManager Manager => _ui.Dialogs;

    /// <summary>
    /// The last argument lets the search reach inactive children, which the tests need because they
    /// assert that hidden buttons and placeholders exist but are off.
    /// </summary>
    private static GameObject? Find(DialogInstance d, string name) =>
        LastCheckpoint.Structure.Presentation.GameObjectHelper.GetChildNamedGameObject(d.GameObject, name, true);

    private static string TextOf(DialogInstance d, string name) => Find(d, name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Climbs from the "TextButton" pattern to its row and keeps the live clones in sibling order.
    /// The pattern itself lacks the "(Clone)" suffix, and destroyed clones are dropped so that
    /// buttons left from an earlier show are not counted.
    /// </summary>
    private static List<GameObject> CreatedButtons(DialogInstance d) =>
        Find(d, "TextButton")!.Transform.Parent!.Children.Select(t => t.GameObject)
            .Where(g => g.Name.StartsWith("TextButton(Clone)", StringComparison.Ordinal) && !g.IsDestroyed).ToList();

    /// <summary>
    /// Registers a factory under the prefixed key, so "Shop" is stored as "Dialog/Shop" while
    /// callers ask the manager for plain "Shop".
    /// </summary>
    private void RegisterTemplate(string name, params string[] fixedButtons) =>
        Templates.Register("Dialog/" + name, () => DialogTemplateBuilder.Build(name, fixedButtons));

    /// <summary>A template built where templates live, outside the scene, so nothing in it wakes early.</summary>
    private GameObject Template(string name, params string[] fixedButtons)
    {
        RegisterTemplate(name, fixedButtons);
        return Templates.Get("Dialog/" + name)!;
    }

    [Fact]
    public void The_default_dialog_fills_its_placeholders_and_an_ok_button_closes_it_with_ok()
    {
        DialogInstance? seen = null;
        // No template name is given, so the default template is used; the callback stores the
        // dialog it receives to prove it is the same instance.
        var dialog = Manager.Show(title: "Checkpoint", text: "Reach the church", doneCallback: d => seen = d)!;

        Assert.True(dialog.IsShown);
        Assert.True(dialog.Target!.ActiveSelf);
        Assert.Same(Manager.Transform, dialog.Transform.Parent);
        Assert.Equal("Checkpoint", TextOf(dialog, "ph_Title"));
        Assert.Equal("Reach the church", TextOf(dialog, "ph_Text"));
        Assert.False(Find(dialog, "ph_Text2")!.ActiveSelf);
        Assert.False(Find(dialog, "ph_Image")!.ActiveSelf);
        var ok = Find(dialog, "OkButton")!;
        Assert.True(ok.ActiveSelf);
        Assert.False(Find(dialog, "CancelButton")!.ActiveSelf);
        Assert.Equal(1, Manager.Count);

        // A real click on the template's OK button, which the template binds to DoneOk.
        _ui.Click(ok);

        Assert.Same(dialog, seen);
        Assert.Equal(DialogResultType.Ok, dialog.DialogResult);
        Assert.False(dialog.IsShown);
        Assert.Equal(0, Manager.Count);
        // No extra frame is run first: the simulated click already carries the dialog through to
        // destruction, unlike a direct call to a Done method.
        Assert.True(dialog.IsDestroyed);
        Assert.DoesNotContain(_ui.World.Warnings, w => w.Contains("single child"));
    }

    [Fact]
    public void Keys_win_over_literal_texts_and_info_and_error_take_their_titles()
    {
        // Each text is given both ways, and the literal must lose to the key's translation.
        var dialog = Manager.Show(title: "literal", titleKey: "Button.Yes", text: "literal", textKey: "Button.Ok", text2: "x", text2Key: "Button.No")!;
        Assert.Equal("Yes", TextOf(dialog, "ph_Title"));
        Assert.Equal("OK", TextOf(dialog, "ph_Text"));
        Assert.Equal("No", TextOf(dialog, "ph_Text2"));

        // A key without a translation is displayed as the key itself, so the placeholder is not
        // left empty.
        var unknown = Manager.Show(textKey: "No.Such.Key")!;
        Assert.Equal("No.Such.Key", TextOf(unknown, "ph_Text"));

        Assert.Equal("Information", TextOf(Manager.ShowInfo("hello")!, "ph_Title"));
        Assert.Equal("Error", TextOf(Manager.ShowError("bad")!, "ph_Title"));
        // Four dialogs were opened and none closed: the keyed one, the unknown key, the
        // information and the error.
        Assert.Equal(4, Manager.Count);
    }

    [Fact]
    public void Without_texts_the_placeholders_hide_but_the_title_keeps_the_template_text()
    {
        RegisterTemplate("Plain", "OkButton");
        var dialog = Manager.Show("Plain")!;

        // The builder writes "Template title" into the title, and a show without a title leaves
        // both that text and its visibility alone.
        Assert.Equal("Template title", TextOf(dialog, "ph_Title"));
        Assert.True(Find(dialog, "ph_Title")!.ActiveSelf);
        Assert.All(new[] { "ph_Text", "ph_Text2", "ph_Image" }, n => Assert.False(Find(dialog, n)!.ActiveSelf));

        var sprite = Sprite.Create(new Texture2D(4, 4));
        // The same template with a sprite turns the image placeholder on, so its hiding above came
        // from the missing argument and not from the template.
        var pictured = Manager.Show("Plain", sprite: sprite)!;
        Assert.Same(sprite, Find(pictured, "ph_Image")!.GetComponent<Image>()!.Sprite);
        Assert.True(Find(pictured, "ph_Image")!.ActiveSelf);
    }

    [Fact]
    public void Only_the_main_text_not_enough_coins_is_replaced()
    {
        var dialog = Manager.Show(title: "Not Enough Coins", text: "Not Enough Coins", text2: "Not Enough Coins")!;
        Assert.Equal("金币不足", TextOf(dialog, "ph_Text"));
        Assert.Equal("Not Enough Coins", TextOf(dialog, "ph_Title"));
        Assert.Equal("Not Enough Coins", TextOf(dialog, "ph_Text2"));
        // The whole text has to match: one extra exclamation mark is enough to leave it as
        // written.
        Assert.Equal("Not Enough Coins!", TextOf(Manager.Show(text: "Not Enough Coins!")!, "ph_Text"));
    }

    /// <summary>
    /// The columns are the requested buttons, the fixed buttons in the template, those that end up
    /// visible, and the labels of created ones. A partial set is not mixed: OkCancel with only an
    /// OkButton hides it and creates both "OK" and "Cancel". Custom shows and creates nothing.
    /// </summary>
    [Theory]
    [InlineData(DialogButtonsType.Ok, new[] { "OkButton" }, new[] { "OkButton" }, new string[0])]
    [InlineData(DialogButtonsType.Ok, new string[0], new string[0], new[] { "OK" })]
    [InlineData(DialogButtonsType.OkCancel, new[] { "OkButton", "CancelButton" }, new[] { "OkButton", "CancelButton" }, new string[0])]
    [InlineData(DialogButtonsType.OkCancel, new[] { "OkButton" }, new string[0], new[] { "OK", "Cancel" })]
    [InlineData(DialogButtonsType.Cancel, new[] { "OkButton" }, new string[0], new[] { "Cancel" })]
    [InlineData(DialogButtonsType.YesNo, new[] { "YesButton", "NoButton" }, new[] { "YesButton", "NoButton" }, new string[0])]
    [InlineData(DialogButtonsType.YesNo, new[] { "NoButton" }, new string[0], new[] { "Yes", "No" })]
    [InlineData(DialogButtonsType.Custom, new[] { "OkButton" }, new string[0], new string[0])]
    public void Fixed_buttons_show_when_all_exist_otherwise_text_buttons_are_made_in_order(
        DialogButtonsType buttons, string[] templateButtons, string[] shown, string[] created)
    {
        RegisterTemplate("T", templateButtons);
        var dialog = Manager.Show("T", dialogButtons: buttons)!;

        foreach (var name in templateButtons) Assert.Equal(shown.Contains(name), Find(dialog, name)!.ActiveSelf);
        Assert.Equal(created, CreatedButtons(dialog).Select(b => b.GetComponentInChildren<Text>(true)!.Value));
        Assert.All(CreatedButtons(dialog), b => Assert.True(b.ActiveSelf));
        // The pattern stays hidden even when clones of it are visible.
        Assert.False(Find(dialog, "TextButton")!.ActiveSelf);
    }

    /// <summary>
    /// The number is the position among the created buttons: OkCancel makes OK at 0 and Cancel at
    /// 1, so pressing 1 must report Cancel.
    /// </summary>
    [Theory]
    [InlineData(DialogButtonsType.OkCancel, 1, DialogResultType.Cancel)]
    [InlineData(DialogButtonsType.YesNo, 0, DialogResultType.Yes)]
    [InlineData(DialogButtonsType.YesNo, 1, DialogResultType.No)]
    public void Created_buttons_end_the_dialog_with_their_result(DialogButtonsType buttons, int press, DialogResultType result)
    {
        // Without fixed buttons the template forces text buttons to be created, so their results
        // come from the dialog code and not from template bindings.
        RegisterTemplate("Bare");
        DialogResultType? seen = null;
        var dialog = Manager.Show("Bare", doneCallback: d => seen = d.DialogResult, dialogButtons: buttons)!;
        CreatedButtons(dialog)[press].GetComponent<Button>()!.Press();
        Assert.Equal(result, seen);
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void The_third_of_three_text_buttons_ends_with_custom_result_two()
    {
        // Create returns a dialog that is not yet shown, so Show can be called on it with its own
        // button texts.
        var dialog = Manager.Create()!;
        int? code = null;
        DialogResultType? result = null;
        // Button texts may mix literals and translation keys; "Button.Yes" comes out as "Yes".
        // Each button's zero-based position becomes the custom result, so "Rifle", the third,
        // gives 2.
        dialog.Show(text: "Choose", doneCallback: d => (code, result) = (d.DialogResultCustom, d.DialogResult), dialogButtons: DialogButtonsType.Text,
            buttonText: new[] { LocalisableText.CreateNonLocalised("Pistol"), LocalisableText.CreateLocalised("Button.Yes"), LocalisableText.CreateNonLocalised("Rifle") });

        var made = CreatedButtons(dialog);
        Assert.Equal(new[] { "Pistol", "Yes", "Rifle" }, made.Select(b => b.GetComponentInChildren<Text>(true)!.Value));
        // Appended after the row's existing children, in creation order.
        var row = made[0].Transform.Parent!;
        // With six children in the row, for example, the three new buttons must sit at 3, 4 and 5.
        Assert.Equal(new[] { row.ChildCount - 3, row.ChildCount - 2, row.ChildCount - 1 }, made.Select(b => b.Transform.GetSiblingIndex()));

        _ui.Click(made[2]);
        Assert.Equal(DialogResultType.Custom, result);
        Assert.Equal(2, code);
    }

    [Fact]
    public void Count_follows_open_dialogs()
    {
        var a = Manager.Show(text: "a")!;
        var b = Manager.Show(text: "b")!;
        Assert.Equal(2, Manager.Count);
        // The count falls inside the Done call itself; no frame is needed.
        a.DoneOk();
        Assert.Equal(1, Manager.Count);
        b.DoneCancel();
        Assert.Equal(0, Manager.Count);
        // Closing again does not push the count below the dialogs really open.
        b.Done();
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void A_manager_dialog_is_destroyed_after_its_callback_could_read_the_result()
    {
        // While the callback runs, the dialog's target is still active and the result is already
        // set, so a caller can read both the result and the contents.
        var dialog = Manager.Show(text: "bye", doneCallback: d =>
        {
            Assert.True(d.Target!.ActiveSelf);
            Assert.Equal(DialogResultType.No, d.DialogResult);
        }, dialogButtons: DialogButtonsType.YesNo)!;
        dialog.DoneNo();
        // Destruction is deferred: the object outlives the Done call and is gone after the next
        // frame, so code after the call can still use the reference.
        Assert.False(dialog.IsDestroyed);
        _ui.Frames(1);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_failing_callback_still_closes_the_dialog()
    {
        // The exception must be caught and logged by the dialog. If it escaped, DoneOk would throw
        // here and the count would stay at 1.
        var dialog = Manager.Show(text: "x", doneCallback: _ => throw new InvalidOperationException("caller bug"))!;
        dialog.DoneOk();
        Assert.False(dialog.IsShown);
        Assert.Equal(0, Manager.Count);
        Assert.Contains(_ui.World.Errors, e => e.Contains("caller bug"));
    }

    [Fact]
    public void A_swap_closes_the_source_completely_then_opens_the_target_without_texts()
    {
        // A dialog placed in the scene, as the pause window is.
        var placed = EngineObject.Instantiate(Template("Placed", "OkButton"));
        var target = placed.GetComponent<DialogInstance>()!;
        // A first show leaves "old text" behind, so the hidden placeholder after the swap proves
        // that the text was cleared. With destroyOnClose false the closed dialog can be opened
        // again.
        target.Show(text: "old text", destroyOnClose: false, dialogButtons: DialogButtonsType.Ok);
        target.DoneOk();
        var counts = new List<int>();
        // Records how many dialogs are open at the moment the source's callback runs.
        var source = Manager.Show(text: "first", doneCallback: _ => counts.Add(Manager.Count))!;

        source.SwapTo(target);

        // One entry means that the callback ran once, and its value of 1 means that source and
        // target were not both counted at that moment.
        Assert.Equal(new[] { 1 }, counts);
        Assert.False(source.IsShown);
        Assert.True(target.IsShown);
        Assert.Equal(1, Manager.Count);
        Assert.False(Find(target, "ph_Text")!.ActiveSelf);
        target.DoneOk();
        _ui.Frames(1);
        // The scene dialog survives its second closing, while the source, made by the manager, is
        // destroyed.
        Assert.False(target.IsDestroyed);
        Assert.True(source.IsDestroyed);
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void Showing_a_scene_dialog_again_neither_counts_it_twice_nor_doubles_its_buttons()
    {
        var placed = EngineObject.Instantiate(Template("Again"));
        var dialog = placed.GetComponent<DialogInstance>()!;
        dialog.Show(destroyOnClose: false, dialogButtons: DialogButtonsType.OkCancel);
        // The second call comes while the dialog is still open, so it must refresh the dialog and
        // not register another one.
        dialog.Show(destroyOnClose: false, dialogButtons: DialogButtonsType.OkCancel);
        // Lets any deferred destruction of the first show's buttons finish before the count, which
        // must be 2 and not 4.
        _ui.Frames(1);

        Assert.Equal(1, Manager.Count);
        Assert.Equal(2, CreatedButtons(dialog).Count);
        dialog.DoneOk();
        Assert.Equal(0, Manager.Count);
        dialog.Show(destroyOnClose: false, dialogButtons: DialogButtonsType.Ok);
        _ui.Frames(1);
        // Reopening with Ok leaves one button, so the earlier OK and Cancel pair has been removed
        // and not added to.
        Assert.Single(CreatedButtons(dialog));
    }

    [Fact]
    public void Show_once_shows_the_first_time_only_even_after_a_restart()
    {
        var first = Manager.ShowOnce("Tutorial.Move", textKey: "Button.Ok");
        Assert.NotNull(first);
        // The marker is the integer 1 under "GeneralMessage." plus the given key, so each key is
        // remembered separately.
        Assert.Equal(1, PreferencesFactory.GetInt("GeneralMessage.Tutorial.Move"));
        // Saved at once: a fresh read of the file still knows.
        SettingsStore.Reload();
        // Null tells the caller that nothing was shown, because the marker was already there.
        Assert.Null(Manager.ShowOnce("Tutorial.Move", textKey: "Button.Ok"));
        Assert.NotNull(Manager.ShowOnce("Tutorial.Shoot"));
        Assert.Contains("GeneralMessage.Tutorial.Move", File.ReadAllText(_ui.World.SettingsFile));
    }

    [Fact]
    public void Show_dialog_once_component_shows_before_its_first_frame_and_then_never()
    {
        // Builds the component on an inactive object so that its keys are set before it wakes.
        // Calling it twice imitates entering the same scene again.
        void Place()
        {
            var go = new GameObject("once");
            go.SetActive(false);
            var c = go.AddComponent<ShowDialogOnce>();
            c.DialogKey = "Welcome";
            c.TextKey = "Button.Yes";
            go.SetActive(true);
        }

        Place();
        // Activation alone does not show anything; the dialog appears in the frame that follows.
        Assert.Equal(0, Manager.Count);
        _ui.Frames(1);
        Assert.Equal(1, Manager.Count);
        Place();
        _ui.Frames(1);
        // The first dialog is still open, so a count of 1 means that the second component, with
        // the same key, stayed silent.
        Assert.Equal(1, Manager.Count);
    }

    [Fact]
    public void Template_names_resolve_by_override_then_resource_and_fall_back_to_the_default()
    {
        RegisterTemplate("Shop", "OkButton");
        var custom = Template("Override", "OkButton");
        // The first entry names "Shop" but carries no prefab, so the lookup must pass over it and
        // use the second.
        Manager.DialogPrefabOverrides = new[] { new DialogPrefabOverride("Shop"), new DialogPrefabOverride("Shop", custom) };

        // LoadPrefab hands back the template itself, whereas Create returns a copy, recognisable
        // by its "(Clone)" suffix.
        Assert.Same(custom, Manager.LoadPrefab("Shop"));
        Assert.Equal("Override(Clone)", Manager.Create("Shop")!.Name);
        // With the overrides cleared, the same name resolves to the registered template.
        Manager.DialogPrefabOverrides = Array.Empty<DialogPrefabOverride>();
        Assert.Equal("Shop(Clone)", Manager.Create("Shop")!.Name);
        // LoadPrefab reports an unknown name with null; Create and Show turn that null, or an
        // empty name, into the default "GeneralMessage" template.
        Assert.Null(Manager.LoadPrefab("NoSuchDialog"));
        Assert.Equal("GeneralMessage(Clone)", Manager.Create("NoSuchDialog")!.Name);
        Assert.Equal("GeneralMessage(Clone)", Manager.Create("")!.Name);
        Assert.Equal("GeneralMessage(Clone)", Manager.Show("NoSuchDialog", text: "x")!.Name);
    }

    [Fact]
    public void Extra_content_goes_into_the_content_area_at_the_asked_place()
    {
        // Extra content has its own prefix, "Dialog/Content/", and is asked for by the bare name.
        Templates.Register("Dialog/Content/Prize", () => new GameObject("Prize"));
        var dialog = Manager.Create(null, null, null, "Prize", 1)!;

        var item = dialog.CustomContentItem!;
        Assert.Equal("Prize", item.Name);
        Assert.Same(dialog.Content!.Transform, item.Transform.Parent);
        Assert.Equal(1, item.Transform.GetSiblingIndex());
        // A created dialog does not count as open until it is shown.
        Assert.Equal(0, Manager.Count);

        // A position of -1 means last, which is child count minus one after the insertion.
        var last = Manager.Create(null, null, null, "Prize", -1)!;
        Assert.Equal(last.Content!.Transform.ChildCount - 1, last.CustomContentItem!.Transform.GetSiblingIndex());
        // Content that cannot be found, or is not asked for, does not stop the dialog from being
        // created; only its content item is null.
        Assert.Null(Manager.Create(null, null, null, "Missing", 1)!.CustomContentItem);
        Assert.Null(Manager.Create(null, null, null, null, 1)!.CustomContentItem);
    }

    [Fact]
    public void A_state_machine_for_the_content_area_is_installed_on_its_animation_controller()
    {
        var controller = new LastCheckpoint.Engine.Animation.AnimatorController("PrizeIn");
        controller.AddState("In");
        // No content is named, yet the controller is still installed, and on the content area, not
        // on the dialog's root.
        var dialog = Manager.Create(null, null, null, null, 2, controller)!;

        Assert.NotNull(dialog.ContentAnimator);
        Assert.Same(dialog.Content, dialog.ContentAnimator!.GameObject);
        Assert.Same(controller, dialog.ContentAnimator.Controller);
        Assert.Null(Manager.Create()!.ContentAnimator);
    }

    [Fact]
    public void The_ui_camera_renders_the_dialog_canvas_and_every_show_asks_for_the_custom_advert()
    {
        var adverts = new CountingAdverts();
        // Set before the first show so that both advert requests reach the counter.
        AdvertBridge.Current = adverts;
        var camera = new GameObject("UiCam").AddComponent<Camera>();
        Manager.UiCamera = camera;

        var dialog = Manager.Show(text: "x")!;
        Manager.Show(text: "y");

        // The camera was given to the manager before the show, which passes it on to the canvas of
        // the dialog it makes.
        Assert.Same(camera, dialog.GetComponent<Canvas>()!.WorldCamera);
        Assert.Equal(2, adverts.CustomAds);
    }

    /// <summary>
    /// Counts custom advert requests only; the reward call does nothing because this test does not
    /// ask for it.
    /// </summary>
    private sealed class CountingAdverts : IAdvertBridge
    {
        public int CustomAds;

        public Action? RewardCallback { get; set; }

        public void ShowCustomAd() => CustomAds++;

        public void ShowRewardVideoAd()
        {
        }
    }

    [Fact]
    public void A_template_without_a_dialog_component_is_refused_with_a_message()
    {
        Templates.Register("Dialog/Broken", () => new GameObject("Broken"));
        // A template that exists but lacks the component yields null and a logged error. It does
        // not fall back to the default, as an unknown name does.
        Assert.Null(Manager.Show("Broken", text: "x"));
        Assert.Contains(_ui.World.Errors, e => e.Contains("no DialogInstance"));
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void A_dialog_shown_on_start_opens_with_its_own_buttons_and_stays_in_the_scene()
    {
        var go = Template("Intro", "OkButton");
        // The template is switched off just long enough to copy it, so the copy arrives inactive
        // and ShowOnStart can be set before it starts.
        go.SetActive(false);
        var copy = EngineObject.Instantiate(go);
        go.SetActive(true);
        copy.GetComponent<DialogInstance>()!.ShowOnStart = true;
        copy.SetActive(true);
        var dialog = copy.GetComponent<DialogInstance>()!;
        Assert.False(dialog.IsShown);

        _ui.Frames(1);
        Assert.True(dialog.IsShown);
        // Nobody requested buttons, so the template's OK button stays hidden and the test closes
        // the dialog by calling DoneOk directly.
        Assert.False(Find(dialog, "OkButton")!.ActiveSelf);
        dialog.DoneOk();
        _ui.Frames(1);
        // A dialog that opened itself belongs to the scene and is kept after closing.
        Assert.False(dialog.IsDestroyed);
    }

    [Fact]
    public void The_feedback_dialog_shows_its_own_choices_only_for_custom_buttons()
    {
        var prompt = Manager.Show("GameFeedbackDialog", titleKey: "GameFeedback.RateTitle", dialogButtons: DialogButtonsType.Custom)!;
        Assert.IsType<GameFeedbackDialogInstance>(prompt);
        Assert.True(Find(prompt, "FeedbackButtons")!.ActiveSelf);
        Assert.False(Find(prompt, "YesButton")!.ActiveSelf);
        Assert.Equal("Rate now", Find(prompt, "RateButton")!.GetComponentInChildren<Text>(true)!.Value);
        DialogResultType? result = null;
        // Starts at -1 so that the 0 expected below can only come from the callback.
        int code = -1;
        // Assigned after Show, and still used, because the callback is read when the dialog
        // closes.
        prompt.DoneCallback = d => (result, code) = (d.DialogResult, d.DialogResultCustom);
        Find(prompt, "LaterButton")!.GetComponent<Button>()!.Press();
        Assert.Equal(DialogResultType.Custom, result);
        Assert.Equal(0, code);

        // With standard buttons the same template hides its feedback choices and shows the fixed
        // pair.
        var question = Manager.Show("GameFeedbackDialog", dialogButtons: DialogButtonsType.YesNo)!;
        Assert.False(Find(question, "FeedbackButtons")!.ActiveSelf);
        Assert.True(Find(question, "YesButton")!.ActiveSelf);
        Assert.True(Find(question, "NoButton")!.ActiveSelf);
        Find(question, "RateButton")!.GetComponent<Button>()!.Press(); // hidden: nothing happens
        Assert.True(question.IsShown);
    }

    [Fact]
    public void The_nearest_panel_shows_its_ok_button_from_a_bound_callback()
    {
        var dialog = Manager.Create()!;
        // Custom shows none of the fixed buttons, so OK starts hidden and only the helper can
        // reveal it.
        dialog.Show(text: "wait", dialogButtons: DialogButtonsType.Custom);
        var ok = Find(dialog, "OkButton")!;
        Assert.False(ok.ActiveSelf);
        // The helper sits on a text inside the dialog and is given no reference, so it must find
        // the dialog from its place in the hierarchy.
        var helper = Find(dialog, "ph_Text")!.AddComponent<DialogCallbackShowButtons>();

        helper.ShowDialogButtons();
        Assert.True(ok.ActiveSelf);
    }
}
