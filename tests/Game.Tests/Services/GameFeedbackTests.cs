/*
 * Exercises the rating prompt and the components that show or hide objects according to play
 * counts. The prompt tests open a dialog, answer it through its Done methods, and check the pages
 * opened, the stored flags and the follow-up dialog or counter. A GameFeedback takes its flags
 * from the preferences when it is built, so a second instance shows what was really stored. The
 * play count tests set a counter on the GameManager and run one component through the Condition
 * helper.
 */
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>
/// Kept in the "Engine" collection because preferences, managers and dialogs are reached through
/// static members, which parallel tests would disturb.
/// </summary>
[Collection("Engine")]
public sealed class GameFeedbackTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Demands exactly one open dialog, so a prompt that failed to open or opened twice fails here
    /// and not at a later, less clear assertion.
    /// </summary>
    private DialogInstance OnlyDialog()
    {
        var open = _world.Screens.OpenDialogs();
        Assert.Single(open);
        return open[0];
    }

    private Dictionary<string, JsonElement> OnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(_world.Screens.World.SettingsFile));
        // Clone detaches the values from the document, which is disposed on return; without it,
        // reading an element afterwards would throw.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    [Fact]
    public void A_new_prompt_with_nothing_stored_writes_both_flags_as_zero_to_disk()
    {
        // Establishes that the key is missing, so its later presence on disk must come from
        // building the GameFeedback.
        Assert.False(PreferencesFactory.HasKey(GameFeedback.HasRatedKey));
        var feedback = new GameFeedback();

        Assert.False(feedback.HasRated);
        Assert.False(feedback.HasAskedToRate);
        var disk = OnDisk();
        Assert.Contains(GameFeedback.HasRatedKey, disk.Keys);
        Assert.Contains(GameFeedback.HasAskedToRateKey, disk.Keys);
        // The default of -1 tells a stored zero from a key that is not there.
        Assert.Equal(0, PreferencesFactory.GetInt(GameFeedback.HasRatedKey, -1));
    }

    /// <summary>
    /// The flag is set only by exactly 1; the case of 2 rules out reading every non-zero number as
    /// true.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_one_reads_as_set(int stored, bool expected)
    {
        PreferencesFactory.SetInt(GameFeedback.HasRatedKey, stored);
        Assert.Equal(expected, new GameFeedback().HasRated);
    }

    [Fact]
    public void Yes_to_the_question_opens_the_rating_page_and_on_the_desktop_leaves_HasRated()
    {
        var feedback = new GameFeedback();
        feedback.GameFeedbackUnsureIfTheyLike();
        // Asking is marked as soon as the question is shown, before the player has answered.
        Assert.True(feedback.HasAskedToRate);
        Assert.Equal(1, PreferencesFactory.GetInt(GameFeedback.HasAskedToRateKey, 0));

        var dialog = OnlyDialog();
        Assert.IsType<GameFeedbackDialogInstance>(dialog);
        dialog.DoneYes();

        Assert.Equal(new[] { StoreLinks.RatingPage }, _world.Opened);
        // Read through a new instance, so it is the stored flag that is still unset after the page
        // was opened.
        Assert.False(new GameFeedback().HasRated);
    }

    [Fact]
    public void No_to_the_question_shows_the_answer_and_changes_nothing_else()
    {
        new GameFeedback().GameFeedbackUnsureIfTheyLike();
        OnlyDialog().DoneNo();
        // Lets the question close and the answer appear; OnlyDialog would fail while both were
        // open or neither was.
        _world.Frames(2);

        var answer = OnlyDialog();
        // The type is what tells the answer from the question, which is a
        // GameFeedbackDialogInstance.
        Assert.IsNotType<GameFeedbackDialogInstance>(answer);
        var texts = answer.GetComponentsInChildren<LastCheckpoint.Engine.UI.Text>(true).Select(t => t.Value).ToList();
        Assert.Contains(LocaliseText.Get("GameFeedback.Unsure.No"), texts);
        Assert.Empty(_world.Opened);
        Assert.False(new GameFeedback().HasRated);
    }

    /// <summary>
    /// Only Ok opens a page and only Custom sets the counter back to 0; Cancel does neither and
    /// leaves it at 3.
    /// </summary>
    [Theory]
    [InlineData(DialogInstance.DialogResultType.Ok, true, 3)]
    [InlineData(DialogInstance.DialogResultType.Custom, false, 0)]
    [InlineData(DialogInstance.DialogResultType.Cancel, false, 3)]
    public void The_optional_prompts_answers(DialogInstance.DialogResultType result, bool opens, int counterAfter)
    {
        var manager = _world.Screens.GameManager;
        // Starts away from zero, so that a reset can be told from a counter left alone.
        manager.TimesPlayedForRatingPrompt = 3;
        WindowServices.RatingPrompt.GameFeedbackAssumeTheyLikeOptional();

        var dialog = OnlyDialog();
        Assert.IsType<GameFeedbackDialogInstance>(dialog);
        switch (result)
        {
            case DialogInstance.DialogResultType.Ok: dialog.DoneOk(); break;
            case DialogInstance.DialogResultType.Custom: dialog.DoneCustom(0); break;
            default: dialog.DoneCancel(); break;
        }

        Assert.Equal(opens, _world.Opened.Count == 1);
        Assert.Equal(counterAfter, manager.TimesPlayedForRatingPrompt);
        // Whichever button was pressed, the player counts as asked.
        Assert.True(new GameFeedback().HasAskedToRate);
    }

    [Fact]
    public void Without_a_dialog_manager_nothing_is_asked_and_nothing_is_marked()
    {
        // Destroyed at once, so that the manager is already gone when the prompt looks for it.
        EngineObject.DestroyImmediate(DialogManager.Instance!.GameObject);
        var feedback = new GameFeedback();
        feedback.GameFeedbackAssumeTheyLike();
        Assert.False(feedback.HasAskedToRate);
        Assert.Contains(_world.Screens.World.Warnings, w => w.StartsWith("GameFeedback:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows are modulus, count played and whether the condition is met; both modulus tests share
    /// them. With 5, the counts 0, 5 and 10 are multiples and 3 and 7 are not. A modulus of 0 is
    /// met only by a count of 0, and must not reach an integer remainder, which would throw.
    /// </summary>
    public static TheoryData<int, int, bool> Moduli => new()
    {
        { 5, 0, true }, { 5, 5, true }, { 5, 10, true }, { 5, 3, false }, { 5, 7, false },
        { 0, 0, true }, { 0, 5, false },
    };

    [Theory]
    [MemberData(nameof(Moduli))]
    public void The_modulus_of_levels_played(int modulus, int played, bool met)
    {
        _world.Screens.GameManager.TimesLevelsPlayed = played;
        Assert.Equal(met, Condition<EnableBasedUponModulusOfLevelsPlayed>(c => c.Modulus = modulus));
    }

    /// <summary>
    /// The number is a minimum: with 3 needed, 2 games fall short, while 3 and 4 both meet it.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, true)]
    public void The_number_of_games_played(int needed, int played, bool met)
    {
        _world.Screens.GameManager.TimesGamePlayed = played;
        // Despite its name, NumberOfLevels is compared here with the games played.
        Assert.Equal(met, Condition<EnableBasedUponNumberOfGamesPlayed>(c => c.NumberOfLevels = needed));
    }

    [Theory]
    [MemberData(nameof(Moduli))]
    public void The_modulus_of_games_played(int modulus, int played, bool met)
    {
        _world.Screens.GameManager.TimesGamePlayed = played;
        Assert.Equal(met, Condition<EnableBasedUponModulusOfGamesPlayed>(c => c.Modulus = modulus));
    }

    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(0, 0, true)]
    public void The_number_of_levels_played(int needed, int played, bool met)
    {
        _world.Screens.GameManager.TimesLevelsPlayed = played;
        // Games played must not count: only levels do.
        _world.Screens.GameManager.TimesGamePlayed = 99;
        // In the case of 3 needed and 2 played, the 99 games would wrongly meet the condition if
        // they were counted.
        Assert.Equal(met, Condition<EnableBasedUponNumberOfLevelsPlayed>(c => c.NumberOfLevels = needed));
    }

    /// <summary>
    /// Builds a component of type T with one object for each outcome, runs it once and returns
    /// whether the condition was met. The configure step comes before RunMethod, which evaluates
    /// the condition with the values set by then.
    /// </summary>
    private static bool Condition<T>(Action<T> configure) where T : EnableDisableGameObject, new()
    {
        var host = new GameObject("Condition");
        var metObject = new GameObject("Met");
        var notMetObject = new GameObject("NotMet");
        var condition = host.AddComponent<T>();
        configure(condition);
        condition.ConditionMetGameObject = metObject;
        condition.ConditionNotMetGameObject = notMetObject;
        condition.RunMethod();
        // Exactly one of the two objects may be active, which is why the state of the met object
        // alone can serve as the answer.
        Assert.NotEqual(metObject.ActiveSelf, notMetObject.ActiveSelf);
        return metObject.ActiveSelf;
    }
}
