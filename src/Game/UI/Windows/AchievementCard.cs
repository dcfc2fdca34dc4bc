/*
 * Draws one achievement from a snapshot of the player's records. Show does the work in a single
 * pass: it reads the unlocked state and progress first, then derives the texts, colours, icons and
 * bar from those two values. Parts left null are skipped, so a layout may omit some. Nothing here
 * listens for changes; the owner calls Show again to update the card.
 */
using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>One achievement in the achievements window: a gold star once unlocked, a lock before, with its goal and progress.</summary>
public class AchievementCard : Behaviour
{
    public Image? Surface { get; set; }
    public Image? UnlockedIcon { get; set; }
    public Image? LockedIcon { get; set; }
    public Text? NameText { get; set; }
    public Text? GoalText { get; set; }
    public Text? ProgressText { get; set; }
    public Image? Bar { get; set; }

    /// <summary>The achievement shown, for tests and the toast.</summary>
    public Achievement? Achievement { get; private set; }

    public bool ShowsUnlocked { get; private set; }

    public void Show(Achievement achievement, PlayerRecords? records)
    {
        Achievement = achievement;
        // Without records the achievement shows as locked, with progress 0.
        bool unlocked = records?.Achievements.IsUnlocked(achievement) ?? false;
        int progress = records is null ? 0 : achievement.Progress(records);
        ShowsUnlocked = unlocked;
        if (NameText is not null)
        {
            NameText.Value = LocaliseText.Get(achievement.NameKey) ?? achievement.Id;
            NameText.Color = unlocked ? ThemeColors.Gold : ThemeColors.Text;
        }
        if (GoalText is not null) GoalText.Value = LocaliseText.Get(achievement.GoalKey) ?? "";
        UnlockedIcon?.GameObject.SetActive(unlocked);
        LockedIcon?.GameObject.SetActive(!unlocked);
        if (Surface is not null) Surface.Color = unlocked ? ThemeColors.PanelRaised : ThemeColors.Panel;
        if (ProgressText is not null)
        {
            // Unlocked wins over counting. A counted goal reads like "1,250 / 5,000", with the
            // invariant culture's commas in every language; an uncounted one shows just the locked
            // text.
            ProgressText.Value = unlocked
                ? LocaliseText.Get("Achievements.Unlocked") ?? ""
                : achievement.Counts
                    ? progress.ToString("N0", CultureInfo.InvariantCulture) + " / " + achievement.Goal.ToString("N0", CultureInfo.InvariantCulture)
                    : LocaliseText.Get("Achievements.Locked") ?? "";
            ProgressText.Color = unlocked ? ThemeColors.Gold : ThemeColors.TextDim;
        }
        if (Bar is not null)
        {
            // The bar sits on its track: both show only while counting.
            (Bar.Transform.Parent?.GameObject ?? Bar.GameObject).SetActive(!unlocked && achievement.Counts);
            // The cast avoids integer division: 37 of 100 gives 0.37, not 0.
            Bar.FillAmount = (float)progress / achievement.Goal;
        }
    }
}
