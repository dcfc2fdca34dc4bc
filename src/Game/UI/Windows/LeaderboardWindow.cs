/*
 * Keeps one choice of level, mode and difficulty and redraws the whole window from it. Open finds
 * or builds the window and calls Show, which takes the starting choice from the game; the arrows
 * and tabs then change one part of it and call Refresh. Refresh reads PlayerRecords and writes
 * into the labels, tabs and cells that LeaderboardWindowTemplate put in place, so those must be
 * filled before Show runs. A choice made here is not written back to PlayChoice.
 */
using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The leaderboards on this machine, one scene's window: a level (the arrows step through every
/// level), a mode and a difficulty chosen at the top, and that board's ten best plays below with
/// their score, time (or rounds in survival), gun and day. It opens on the selected level, mode and
/// difficulty.
/// </summary>
public class LeaderboardWindow : Singleton<LeaderboardWindow>
{
    public DialogInstance? DialogInstance { get; set; }

    public Text? LevelLabel { get; set; }
    public Text? MeasureHeading { get; set; }
    public Text? EmptyLabel { get; set; }
    public List<Button> ModeTabs { get; set; } = new();
    public List<Button> DifficultyTabs { get; set; } = new();

    /// <summary>The rows' cells, best first: place, score, time or rounds, gun, day.</summary>
    public List<Text[]> Rows { get; set; } = new();

    /// <summary>
    /// The level's number, not its place in the list; StepLevel looks the place up.
    /// </summary>
    public int Level { get; private set; } = 1;
    public PlayMode Mode { get; private set; }
    public Difficulty Difficulty { get; private set; } = Difficulty.Normal;

    /// <summary>
    /// Keeps a dialog already assigned, else takes the one on this object. With neither, Show still
    /// fills the cells but opens nothing.
    /// </summary>
    protected override void GameSetup()
    {
        base.GameSetup();
        DialogInstance ??= GetComponent<DialogInstance>();
    }

    /// <summary>Opens on the selected level, the mode and difficulty last chosen.</summary>
    public void Show()
    {
        var selected = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        // Falls back from the selected level to the first recorded one, then to 1 when there are
        // no levels.
        Level = selected?.Number ?? Levels().FirstOrDefault()?.Number ?? 1;
        Mode = PlayChoice.Mode;
        Difficulty = PlayChoice.Difficulty;
        Refresh();
        WindowParts.FollowLanguage(DialogInstance?.Target ?? GameObject);
        DialogInstance?.Show(destroyOnClose: false, dialogButtons: DialogInstance.DialogButtonsType.Custom);
    }

    private static List<Level> Levels() => PlayerRecords.AllLevels().ToList();

    public void NextLevel() => StepLevel(+1);

    public void PreviousLevel() => StepLevel(-1);

    /// <summary>
    /// Wraps at both ends: with 5 levels, stepping back from index 0 gives (0 - 1 + 5) % 5 = 4, the
    /// last. A level missing from the list goes to the first, whichever way the step.
    /// </summary>
    private void StepLevel(int step)
    {
        var levels = Levels();
        if (levels.Count == 0) return;
        int at = levels.FindIndex(l => l.Number == Level);
        at = at < 0 ? 0 : (at + step + levels.Count) % levels.Count;
        Level = levels[at].Number;
        Refresh();
    }

    public void ShowMode(int mode)
    {
        // The tab passes a plain number, so one that names no mode is dropped and the board stays
        // as it was.
        if (!Enum.IsDefined((PlayMode)mode)) return;
        Mode = (PlayMode)mode;
        Refresh();
    }

    public void ShowDifficulty(int difficulty)
    {
        if (!Enum.IsDefined((Difficulty)difficulty)) return;
        Difficulty = (Difficulty)difficulty;
        Refresh();
    }

    /// <summary>Fills the window from the board now chosen.</summary>
    public void Refresh()
    {
        var level = Levels().FirstOrDefault(l => l.Number == Level);
        if (LevelLabel is not null)
            LevelLabel.Value = LocaliseText.Format("Board.Level", Level.ToString(CultureInfo.InvariantCulture), level?.Name ?? "");
        // Compares a tab's index with the enum's number, so tabs must stand in enum order with
        // values counting up from 0.
        for (int i = 0; i < ModeTabs.Count; i++) Highlight(ModeTabs[i], i == (int)Mode);
        for (int i = 0; i < DifficultyTabs.Count; i++) Highlight(DifficultyTabs[i], i == (int)Difficulty);
        if (MeasureHeading is not null) MeasureHeading.Value = LocaliseText.Get(Mode == PlayMode.Survival ? "Board.Rounds" : "Board.Time") ?? "";

        var board = PlayerRecords.Current?.Leaderboards.Get(Level, Mode, Difficulty);
        // No records or no board reads as an empty list, which hides every row and shows the empty
        // label.
        var entries = board?.Entries ?? Array.Empty<LeaderboardEntry>();
        for (int row = 0; row < Rows.Count; row++)
        {
            var cells = Rows[row];
            bool filled = row < entries.Count;
            // Hidden cells keep their old text until a later board fills that row again.
            foreach (var cell in cells) cell.GameObject.SetActive(filled);
            if (!filled) continue;
            var e = entries[row];
            cells[0].Value = (row + 1).ToString(CultureInfo.InvariantCulture);
            cells[1].Value = e.Score.ToString("N0", CultureInfo.InvariantCulture);
            cells[2].Value = Mode == PlayMode.Survival
                ? e.Rounds.ToString(CultureInfo.InvariantCulture)
                : GameOver.FormatElapsed(TimeSpan.FromSeconds(e.Seconds));
            cells[3].Value = GunName(e.Gun);
            cells[4].Value = e.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
        EmptyLabel?.GameObject.SetActive(entries.Count == 0);
    }

    private static string GunName(int number)
    {
        var gun = GameManager.IsActive ? GameManager.Instance!.Characters?.GetItem(number) : null;
        // A gun that can't be found shows its number instead, so 7 gives "7".
        return gun?.Name ?? number.ToString(CultureInfo.InvariantCulture);
    }

    private static void Highlight(Button tab, bool chosen)
    {
        if (tab.TargetGraphic is { } face) face.Color = chosen ? ThemeColors.AccentDark : ThemeColors.Secondary;
    }

    public void Close() => DialogInstance?.DoneCancel();

    /// <summary>Shows the scene's window, building one into the scene when it has none.</summary>
    public static LeaderboardWindow Open()
    {
        // Closing does not destroy the window, so a later call can reuse it.
        var window = IsActive ? Instance! : LeaderboardWindowTemplate.Build();
        window.Show();
        return window;
    }
}
