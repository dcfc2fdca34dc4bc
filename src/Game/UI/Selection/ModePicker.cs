using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>
/// The gun screen's way to play the selected level: its route (the campaign) or, once the level is
/// won, survival in its streets. Until then the survival tab is dimmed and the line under it says
/// what opens it.
/// </summary>
public sealed class ModePicker : TabPicker
{
    public Text? Note { get; set; }

    /// <summary>Survival is open for the selected level: it was won.</summary>
    public static bool SurvivalOpen()
    {
        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        return level is not null && LevelRecords.IsWon(level);
    }

    public void Choose(int mode)
    {
        if (!Enum.IsDefined((PlayMode)mode)) return;
        if ((PlayMode)mode == PlayMode.Survival && !SurvivalOpen())
        {
            Refresh();
            return;
        }
        PlayChoice.Mode = (PlayMode)mode;
        Refresh();
    }

    public override void Refresh()
    {
        bool open = SurvivalOpen();
        // A level not yet won is played on its route, whatever was chosen for the last one.
        if (!open && PlayChoice.Mode == PlayMode.Survival) PlayChoice.Mode = PlayMode.Campaign;
        for (int i = 0; i < Tabs.Count; i++)
        {
            bool chosen = i == (int)PlayChoice.Mode;
            bool usable = (PlayMode)i != PlayMode.Survival || open;
            if (Tabs[i].TargetGraphic is { } face) face.Color = chosen ? ThemeColors.AccentDark : ThemeColors.Secondary.WithAlpha(usable ? 1f : 0.45f);
        }
        if (Note is not null)
            Note.Value = LocaliseText.Get(open ? (PlayChoice.Mode == PlayMode.Survival ? "Mode.Survival.Desc" : "Mode.Campaign.Desc") : "Mode.Survival.Locked") ?? "";
    }
}
