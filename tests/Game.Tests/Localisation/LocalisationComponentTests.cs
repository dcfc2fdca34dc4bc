/*
 * Exercises the components that put localised text and pictures on screen, and the value types
 * behind them, inside a running GameWorld with a small English and German table. The constructor
 * writes the table and sets the system language before starting the world, so both are in place by
 * then. A component localises when it becomes active; a later change of Store.Language reaches it
 * only on the next frame, which tests run with _world.Frames(1). Two classes share the name
 * LocaliseText, so here that name means the component and Store means the static table.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Language;

using LocaliseText = LastCheckpoint.Structure.UI.Language.LocaliseText;
using Store = LastCheckpoint.Structure.Localisation.LocaliseText;

namespace LastCheckpoint.Game.Tests.Localisation;

[Collection("Engine")]
public sealed class LocalisationComponentTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ResourceFolder _resources = new();
    /// <summary>
    /// The field initialiser runs before the constructor body, so this holds the value from before
    /// the test changes it.
    /// </summary>
    private readonly SystemLanguage _systemLanguage = Application.SystemLanguage;

    public LocalisationComponentTests()
    {
        // The Shout texts have inverted case, so every modifier gives a result different from the
        // stored text.
        _resources.Write("Default/Localisation.csv", "KEY,English,German\nMenu.Play,Play,Spielen\nShout,hELLO wORLD,hALLO wELT\n");
        Application.SystemLanguage = SystemLanguage.English;
        _world.Start(gm => gm.SupportedLanguages = new[] { "English", "German" });
    }

    public void Dispose()
    {
        // The system language is static and would otherwise carry over into tests that run later.
        Application.SystemLanguage = _systemLanguage;
        _resources.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Builds a label with its text widget and component, and returns both after localisation has
    /// run.
    /// </summary>
    private static (Text Text, LocaliseText Component) TextWith(string widgetText, string key = "", LocaliseText.ModifierType modifier = LocaliseText.ModifierType.None, Action<LocaliseText>? configure = null)
    {
        var go = new GameObject("Label");
        // The object stays inactive until everything is set. On an active object the component
        // could run before it had its key, modifier or listeners.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.Value = widgetText;
        var component = go.AddComponent<LocaliseText>();
        component.Key = key;
        component.Modifier = modifier;
        configure?.Invoke(component);
        go.SetActive(true);
        return (text, component);
    }

    [Theory]
    [InlineData("Menu.Play", "Play")]
    [InlineData("Menu.Missing", "Menu.Missing")]
    public void Without_a_key_the_widgets_own_text_is_looked_up(string widgetText, string shown)
    {
        // With an empty key the component adopts the widget's text as its key, which the second
        // assertion reads back. An unknown key is shown as it stands, so a label with ordinary
        // text keeps it.
        var (text, component) = TextWith(widgetText);
        Assert.Equal(shown, text.Value);
        Assert.Equal(widgetText, component.Key);
    }

    [Theory]
    [InlineData(LocaliseText.ModifierType.None, "hELLO wORLD")]
    [InlineData(LocaliseText.ModifierType.FirstCapital, "Hello world")]
    [InlineData(LocaliseText.ModifierType.UpperCase, "HELLO WORLD")]
    [InlineData(LocaliseText.ModifierType.LowerCase, "hello world")]
    [InlineData(LocaliseText.ModifierType.Title, "Hello World")]
    public void Modifiers_change_the_case_of_the_shown_text(LocaliseText.ModifierType modifier, string shown)
    {
        // FirstCapital and Title also lower the remaining letters: "hELLO wORLD" becomes "Hello
        // world" and "Hello World", not "HELLO wORLD".
        var (text, _) = TextWith("", "Shout", modifier);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void A_listener_that_empties_the_text_leaves_the_widget_as_it_was()
    {
        // The listener receives the text already looked up, "Play", and may replace it. An empty
        // replacement means the widget is not written at all, so "before" stays instead of a
        // blank. The single entry in seen also shows that activation localises once.
        var seen = new List<string?>();
        var (text, _) = TextWith("before", "Menu.Play", configure: c => c.OnPreLocalise.AddListener(x =>
        {
            seen.Add(x.PreLocaliseValue);
            x.PreLocaliseValue = "";
        }));
        Assert.Equal("before", text.Value);
        Assert.Equal(new[] { "Play" }, seen);
    }

    [Fact]
    public void A_language_change_reaches_texts_and_pictures_on_the_next_frame()
    {
        var english = Sprite.Create(new Texture2D(1, 1, "en"));
        var german = Sprite.Create(new Texture2D(1, 1, "de"));
        var fallback = Sprite.Create(new Texture2D(1, 1, "default"));
        // Three separate sprites let Assert.Same tell the English, German and default pictures
        // apart.
        var sprite = new LocalisableSprite { Default = fallback };
        sprite.LocalisedObjects.Add(new LocalisableObject.LocalisedObject { Language = SystemLanguage.English, Object = english });
        sprite.LocalisedObjects.Add(new LocalisableObject.LocalisedObject { Language = SystemLanguage.German, Object = german });

        var (text, _) = TextWith("", "Menu.Play");
        var imageObject = new GameObject("Image");
        var image = imageObject.AddComponent<Image>();
        imageObject.AddComponent<LocaliseImage>().Sprite = sprite;
        // This object was active when the component was added, before its Sprite was set, so the
        // first pass is requested by hand.
        imageObject.GetComponent<LocaliseImage>()!.Localise();
        var rendererObject = new GameObject("Sprite");
        var renderer = rendererObject.AddComponent<SpriteRenderer>();
        var localiseRenderer = rendererObject.AddComponent<LocaliseSpriteRenderer>();
        localiseRenderer.Sprite = sprite;
        localiseRenderer.Localise();
        Assert.Same(english, image.Sprite);
        Assert.Same(english, renderer.Sprite);

        Store.Language = "German";
        // Setting the language does not touch the widget at once; the old text stands until a
        // frame has run.
        Assert.Equal("Play", text.Value);
        _world.Frames(1);
        Assert.Equal("Spielen", text.Value);
        Assert.Same(german, image.Sprite);
        Assert.Same(german, renderer.Sprite);
    }

    [Fact]
    public void A_missing_widget_is_reported_and_nothing_breaks()
    {
        // Neither object has the widget its component works on.
        new GameObject("Bare").AddComponent<LocaliseText>().Key = "Menu.Play";
        new GameObject("BareImage").AddComponent<LocaliseImage>();
        Store.Language = "German";
        _world.Frames(1);
        // The count is taken after a language change and a frame, so that further pass may neither
        // throw nor add a third report.
        Assert.Equal(2, _world.Errors.Count(e => e.Contains("needs")));
    }

    [Fact]
    public void Localisable_pictures_fall_back_to_the_default_only_when_asked()
    {
        var english = Sprite.Create(new Texture2D(1, 1, "en"));
        var fallback = Sprite.Create(new Texture2D(1, 1, "default"));
        var sprite = new LocalisableSprite { Default = fallback };
        sprite.LocalisedObjects.Add(new LocalisableObject.LocalisedObject { Language = SystemLanguage.English, Object = english });
        // The German entry deliberately holds a texture instead of a sprite.
        sprite.LocalisedObjects.Add(new LocalisableObject.LocalisedObject { Language = SystemLanguage.German, Object = new Texture2D(1, 1) });

        Assert.Same(fallback, sprite.GetSprite(SystemLanguage.French));
        Assert.Null(sprite.GetSprite(SystemLanguage.French, fallbackToDefault: false));
        Assert.Same(english, sprite.GetSprite("English"));
        // An entry of the wrong type gives null even though a default exists; the default stands
        // in for a language without an entry, as with French above.
        Assert.Null(sprite.GetSprite("German"));
        Assert.Null(new LocalisablePrefab().GetPrefab());
    }

    [Fact]
    public void Localisable_texts_are_looked_up_or_written_out()
    {
        // A localised text is looked up and falls back to its key when that is unknown. A
        // non-localised one is returned as written, even when it equals a key in the table, as
        // "Menu.Play" does.
        Assert.Equal("Spielen", LocalisableText.CreateLocalised("Menu.Play").GetValue("German"));
        Assert.Equal("Menu.Nope", LocalisableText.CreateLocalised("Menu.Nope").GetValue());
        Assert.Equal("Menu.Play", LocalisableText.CreateNonLocalised("Menu.Play").GetValue());
        Assert.Equal("3 of 4", LocalisableText.CreateNonLocalised("{0} of {1}").FormatValue(3, 4));
        // True needs both parts, being localised and having an empty key; a newly created
        // LocalisableText does not qualify.
        Assert.True(LocalisableText.CreateLocalised("").IsLocalisedWithNoKey());
        Assert.False(new LocalisableText().IsLocalisedWithNoKey());
    }

    [Fact]
    public void Data_files_name_localised_pictures_by_resource_path()
    {
        // The two pictures differ in width, 2 and 3 pixels, so the widths checked below reveal
        // which file was loaded.
        _resources.WriteBytes("Character/Gun.png", GameItemTests.TinyPng(2, 2));
        _resources.WriteBytes("Character/Gun_de.png", GameItemTests.TinyPng(3, 3));
        _resources.Write("Character/Character_1.json", """
            { "LocalisableSprites": [ { "LocalisableSpriteType": 1, "Name": "menu",
                "LocalisableSprite": { "Default": "Character/Gun", "LocalisedObjects": [ { "Language": "German", "Object": "Character/Gun_de" } ] } } ] }
            """);
        // "Elvish" is not a known language name. The whole item then fails to load and returns
        // null, with a warning that names both the file and the value.
        _resources.Write("Character/Character_2.json", """
            { "LocalisableSprites": [ { "LocalisableSprite": { "LocalisedObjects": [ { "Language": "Elvish", "Object": null } ] } } ] }
            """);
        var one = LastCheckpoint.Structure.GameStructure.GameItem.LoadFromResources<LastCheckpoint.Structure.GameStructure.Character>("Character", 1)!;
        Assert.Equal(2, one.GetSpriteSelectionMenu("English")!.Texture.Width);
        Assert.Equal(3, one.GetSpriteSelectionMenu("German")!.Texture.Width);

        Assert.Null(LastCheckpoint.Structure.GameStructure.GameItem.LoadFromResources<LastCheckpoint.Structure.GameStructure.Character>("Character", 2));
        Assert.Contains(_world.Warnings, w => w.Contains("Character_2.json") && w.Contains("Elvish"));
    }

    [Theory]
    [InlineData(new[] { "English" }, false)]
    [InlineData(new[] { "English", "German" }, true)]
    public void The_language_choice_shows_only_when_there_is_more_than_one_language(string[] allowed, bool met)
    {
        // Set before the switch object is activated, because the component evaluates its condition
        // on activation and no frame is run here.
        Store.AllowedLanguages = allowed;
        var shown = new GameObject("Choice");
        var hidden = new GameObject("NoChoice");
        var go = new GameObject("Switch");
        go.SetActive(false);
        var component = go.AddComponent<EnableIfMultipleLanguages>();
        component.ConditionMetGameObject = shown;
        component.ConditionNotMetGameObject = hidden;
        go.SetActive(true);

        // Both objects are checked, since exactly one of them should be active in either case.
        Assert.Equal(met, shown.ActiveSelf);
        Assert.Equal(!met, hidden.ActiveSelf);
    }

    [Fact]
    public void A_language_button_switches_every_localised_text_picture_and_language_switch_by_the_next_frame()
    {
        var (text, _) = TextWith("", "Menu.Play");
        var german = Sprite.Create(new Texture2D(1, 1, "de"));
        // There is no default and no English entry, so the image must be empty until the language
        // becomes German.
        var sprite = new LocalisableSprite();
        sprite.LocalisedObjects.Add(new LocalisableObject.LocalisedObject { Language = SystemLanguage.German, Object = german });
        var imageObject = new GameObject("Flag");
        var image = imageObject.AddComponent<Image>();
        // Switched off while the component is added, so that its sprite is set before it first
        // localises; no manual Localise call is needed.
        imageObject.SetActive(false);
        imageObject.AddComponent<LocaliseImage>().Sprite = sprite;
        imageObject.SetActive(true);
        Assert.Null(image.Sprite);

        var germanOnly = new GameObject("GermanOnly");
        var switchObject = new GameObject("IfGerman");
        switchObject.SetActive(false);
        var ifGerman = switchObject.AddComponent<EnableIfLanguage>();
        ifGerman.Language = "German";
        // Evaluates the condition again on each update, which is how the switch notices a language
        // change after it was activated.
        ifGerman.Run = LastCheckpoint.Structure.Presentation.RunOnState.RunType.OnUpdate;
        ifGerman.ConditionMetGameObject = germanOnly;
        switchObject.SetActive(true);

        var buttonObject = new GameObject("Deutsch");
        var button = buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<OnButtonClickSetLanguage>().Language = "German";
        // Gives the newly added components a frame before the press, and brings the switch to its
        // English state with germanOnly off.
        _world.Frames(1);
        Assert.False(germanOnly.ActiveSelf);

        button.Press();
        // The press changes the language immediately, while the widgets follow after the next
        // frame.
        Assert.Equal("German", Store.Language);
        _world.Frames(1);
        Assert.Equal("Spielen", text.Value);
        Assert.Same(german, image.Sprite);
        Assert.True(germanOnly.ActiveSelf);

        // Klingon is not in the table, so pressing its button must leave German selected.
        var unknown = new GameObject("Klingon");
        var unknownButton = unknown.AddComponent<Button>();
        unknown.AddComponent<OnButtonClickSetLanguage>().Language = "Klingon";
        _world.Frames(1);
        unknownButton.Press();
        Assert.Equal("German", Store.Language);
    }
}
