using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Services;

/// <summary>
/// The services' rows of the main menu: the free prize (its button while a prize waits, the time
/// left while it counts down) and a line with the rating question and the publisher's other games.
/// </summary>
public static class MainMenuServices
{
    public const string FreePrizeSlotName = "FreePrize";
    public const string FreePrizeButtonName = "FreePrizeButton";
    public const string FreePrizeCountdownName = "FreePrizeCountdown";
    public const string FreePrizeDelayName = "FreePrizeDelay";

    /// <summary>Adds the rows to a menu column, in the column's order.</summary>
    public static void AddTo(RectTransform column)
    {
        AddFreePrize(column);

        var line = ThemeBuilder.Rect(column, "ServiceButtons");
        ThemeBuilder.Size(line, ThemeMetrics.ButtonHeight);
        var row = ThemeBuilder.Line(line);
        row.ChildForceExpandWidth = true;
        var rate = ThemeBuilder.Button(line, "RateButton", "Menu.Rate", ButtonStyle.Secondary);
        var feedback = rate.GameObject.AddComponent<ShowGameFeedback>();
        rate.OnClick.AddPersistentListener(feedback, nameof(ShowGameFeedback.GameFeedbackUnsureIfTheyLike));
        var more = ThemeBuilder.Button(line, "MoreGamesButton", "Menu.MoreGames", ButtonStyle.Secondary);
        more.GameObject.AddComponent<OnButtonClickShowMoreGames>();
    }

    public static void AddFreePrize(RectTransform column)
    {
        var slot = ThemeBuilder.Rect(column, FreePrizeSlotName);
        ThemeBuilder.Size(slot, ThemeMetrics.ButtonHeight);

        var button = ThemeBuilder.Button(slot, FreePrizeButtonName, "Menu.FreePrize", ButtonStyle.Primary);
        ThemeBuilder.Stretch(button.RectTransform);
        button.GameObject.AddComponent<OnButtonClickShowFreePrizeDialog>();

        var countdown = ThemeBuilder.Label(slot, FreePrizeCountdownName, "", TextStyle.Body);
        ThemeBuilder.Stretch(countdown.RectTransform);
        countdown.GameObject.AddComponent<TimeToFreePrizeDisplay>().Run = Structure.Presentation.RunOnState.RunType.OnUpdate;

        var delay = ThemeBuilder.Rect(slot, FreePrizeDelayName);

        var phases = slot.GameObject.AddComponent<EnableIfPrizeAvailable>();
        phases.Run = Structure.Presentation.RunOnState.RunType.OnUpdate;
        phases.PrizeAvailableGameObject = button.GameObject;
        phases.PrizeCountdownGameObject = countdown.GameObject;
        phases.DelayGameObject = delay.GameObject;
    }
}
