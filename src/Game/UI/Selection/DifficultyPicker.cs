using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.UI.Selection;

/// <summary>
/// The gun screen's difficulty: a tab per difficulty, the chosen one lit, and a line saying what it
/// does. A click chooses (and keeps) that difficulty for the plays that follow.
/// </summary>
public sealed class DifficultyPicker : TabPicker
{
    public Text? Description { get; set; }

    public void Choose(int difficulty)
    {
        if (!Enum.IsDefined((Difficulty)difficulty)) return;
        PlayChoice.Choose((Difficulty)difficulty);
        Refresh();
    }

    public override void Refresh()
    {
        var chosen = PlayChoice.Difficulty;
        for (int i = 0; i < Tabs.Count; i++)
            if (Tabs[i].TargetGraphic is { } face) face.Color = i == (int)chosen ? ThemeColors.AccentDark : ThemeColors.Secondary;
        if (Description is not null) Description.Value = LocaliseText.Get(PlayChoice.NameKey(chosen) + ".Desc") ?? "";
    }
}
