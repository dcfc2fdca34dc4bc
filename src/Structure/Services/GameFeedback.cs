using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// The rating prompt: an optional prompt after a number of game starts, a plain prompt, and a
/// question whether the player likes the game that leads to the store page or to a short answer.
/// Each new one reads its two flags again; setting a flag stores and flushes it at once.
/// </summary>
public class GameFeedback
{
    public const string HasRatedKey = "HasRated";
    public const string HasAskedToRateKey = "HasAskedToRate";

    private bool _hasRated;
    private bool _hasAskedToRate;

    public GameFeedback()
    {
        HasRated = PreferencesFactory.GetInt(HasRatedKey, 0) == 1;
        HasAskedToRate = PreferencesFactory.GetInt(HasAskedToRateKey, 0) == 1;
    }

    public bool HasRated
    {
        get => _hasRated;
        set
        {
            _hasRated = value;
            PreferencesFactory.SetInt(HasRatedKey, value ? 1 : 0);
            PreferencesFactory.Save();
        }
    }

    public bool HasAskedToRate
    {
        get => _hasAskedToRate;
        set
        {
            _hasAskedToRate = value;
            PreferencesFactory.SetInt(HasAskedToRateKey, value ? 1 : 0);
            PreferencesFactory.Save();
        }
    }

    private static string GameName => GameManager.IsActive ? GameManager.Instance!.GameName : "";

    public void Reset()
    {
        HasRated = false;
        HasAskedToRate = false;
    }

    public void GameFeedbackAssumeTheyLikeOptional()
    {
        string key = Application.Platform == RuntimePlatform.IPhonePlayer
            ? "GameFeedback.AssumeLikeOptionaliOS"
            : "GameFeedback.AssumeLikeOptionalAndroid";
        if (Show(DialogManager.GameFeedbackDialogName, "GameFeedback.RateTitle", LocaliseText.Format(key, GameName), null, RateCallback, DialogInstance.DialogButtonsType.Custom))
            HasAskedToRate = true;
    }

    public void GameFeedbackAssumeTheyLike()
    {
        if (Show(null, "GameFeedback.RateTitle", LocaliseText.Format("GameFeedback.AssumeLike", GameName), null, RateCallback, DialogInstance.DialogButtonsType.Ok))
            HasAskedToRate = true;
    }

    public void GameFeedbackUnsureIfTheyLike()
    {
        if (Show(DialogManager.GameFeedbackDialogName, "GameFeedback.FeedbackTitle", LocaliseText.Format("GameFeedback.AssumeLike", GameName), null, LikeCallback, DialogInstance.DialogButtonsType.YesNo))
            HasAskedToRate = true;
    }

    public void LikeCallback(DialogInstance dialogInstance)
    {
        switch (dialogInstance.DialogResult)
        {
            case DialogInstance.DialogResultType.No:
                Show(null, "GameFeedback.FeedbackTitle", null, "GameFeedback.Unsure.No", null, DialogInstance.DialogButtonsType.Ok);
                break;
            case DialogInstance.DialogResultType.Yes:
                OpenRatingPage();
                break;
        }
    }

    public void RateCallback(DialogInstance dialogInstance)
    {
        switch (dialogInstance.DialogResult)
        {
            case DialogInstance.DialogResultType.Ok:
            case DialogInstance.DialogResultType.Yes:
                OpenRatingPage();
                break;
            case DialogInstance.DialogResultType.Custom:
                // "Later": the optional prompt comes back after the same number of further starts.
                if (GameManager.IsActive) GameManager.Instance!.TimesPlayedForRatingPrompt = 0;
                break;
        }
    }

    public void OpenRatingPage()
    {
        var manager = GameManager.IsActive ? GameManager.Instance : null;
        switch (Application.Platform)
        {
            case RuntimePlatform.IPhonePlayer:
                GameServices.Links.Open(OrDefault(manager?.iOSWebUrl, StoreLinks.IosRatingPage));
                HasRated = true;
                break;
            case RuntimePlatform.Android:
                GameServices.Links.Open(OrDefault(manager?.PlayMarketUrl, StoreLinks.RatingPage));
                HasRated = true;
                break;
            default:
                GameServices.Links.Open(OrDefault(manager?.PlayMarketUrl, StoreLinks.RatingPage));
                break;
        }
    }

    // A game manager configured without store pages still sends the player to this game's own.
    private static string OrDefault(string? configured, string fallback) => string.IsNullOrEmpty(configured) ? fallback : configured;

    // True when the dialog opened; without a dialog manager in the scene there is nothing to ask with.
    private static bool Show(string? template, string titleKey, string? text2, string? text2Key, Action<DialogInstance>? done, DialogInstance.DialogButtonsType buttons)
    {
        if (!DialogManager.IsActive)
        {
            Debug.LogWarning("GameFeedback: there is no dialog manager in this scene; the rating prompt is not shown.");
            return false;
        }
        return DialogManager.Instance!.Show(template, null, titleKey, null, null, text2, text2Key, null, done, buttons) is not null;
    }
}
