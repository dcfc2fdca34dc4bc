/*
 * Pages through the achievement catalogue on a fixed set of reused cards. Open takes the live
 * instance or has the template build one, then Show returns to the first page, fills the contents
 * and asks the dialog to appear. The paging methods change Page and call Refresh, which reads the
 * current records and hands each card its achievement. Progress made while the window is open
 * therefore needs another Refresh to be seen.
 */
using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// Every achievement, a page of cards at a time: its name, its goal, and either "Unlocked" or how far
/// the player has come ("37 / 100" with a bar). A line above counts the unlocked ones.
/// </summary>
public class AchievementsWindow : Singleton<AchievementsWindow>
{
    public const int PerPage = 10;

    public DialogInstance? DialogInstance { get; set; }
    public Text? Summary { get; set; }
    public Text? PageLabel { get; set; }
    public List<AchievementCard> Cards { get; set; } = new();

    public int Page { get; private set; }

    /// <summary>
    /// Rounds up so a partly filled last page counts: 23 achievements give (23 + 9) / 10 = 3.
    /// </summary>
    public static int PageCount => (AchievementCatalogue.All.Count + PerPage - 1) / PerPage;

    protected override void GameSetup()
    {
        base.GameSetup();
        // A dialog already assigned by the builder is kept.
        DialogInstance ??= GetComponent<DialogInstance>();
    }

    public void Show()
    {
        Page = 0;
        Refresh();
        WindowParts.FollowLanguage(DialogInstance?.Target ?? GameObject);
        // The closed window is kept, so a later Open can reuse it.
        DialogInstance?.Show(destroyOnClose: false, dialogButtons: DialogInstance.DialogButtonsType.Custom);
    }

    public void NextPage()
    {
        Page = (Page + 1) % PageCount;
        Refresh();
    }

    public void PreviousPage()
    {
        // Adding PageCount keeps the remainder from going negative: from page 0 of 3, (0 + 3 - 1)
        // % 3 = 2, the last page.
        Page = (Page + PageCount - 1) % PageCount;
        Refresh();
    }

    public void Refresh()
    {
        var records = PlayerRecords.Current;
        var all = AchievementCatalogue.All;
        int unlocked = records?.Achievements.UnlockedCount ?? 0;
        if (Summary is not null)
            Summary.Value = LocaliseText.Format("Achievements.Summary", unlocked.ToString(CultureInfo.InvariantCulture), all.Count.ToString(CultureInfo.InvariantCulture));
        if (PageLabel is not null)
            PageLabel.Value = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Cards.Count; i++)
        {
            // Card 3 on page 2 shows item 23; cards past the catalogue's end are hidden.
            int index = Page * PerPage + i;
            var card = Cards[i];
            card.GameObject.SetActive(index < all.Count);
            if (index < all.Count) card.Show(all[index], records);
        }
    }

    public void Close() => DialogInstance?.DoneCancel();

    /// <summary>Shows the scene's window, building one into the scene when it has none.</summary>
    public static AchievementsWindow Open()
    {
        var window = IsActive ? Instance! : AchievementsWindowTemplate.Build();
        window.Show();
        return window;
    }
}
