using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>
/// Tells the player, on the level selection he is sent back to, that the level he picked could not
/// be loaded. A level that refuses its data leaves the notice here; the screen's component shows it
/// once in a dialog and clears it, so the player knows why he is not playing and picks again.
/// </summary>
public class LevelLoadNotice : Behaviour
{
    public const string TitleKey = "Level.LoadFailed.Title";
    public const string TextKey = "Level.LoadFailed.Text";

    static LevelLoadNotice() => EngineLoop.Resetting += () => Pending = null;

    /// <summary>The number of the level that could not be loaded, until a level selection has said so.</summary>
    public static int? Pending { get; private set; }

    /// <summary>The dialog that said so, once shown.</summary>
    public DialogInstance? Dialog { get; private set; }

    public static void Leave(int levelNumber) => Pending = levelNumber;

    protected override void Start()
    {
        if (Pending is not int level || !DialogManager.IsActive) return;
        Pending = null;
        string text = LocaliseText.Format(TextKey, level);
        if (string.IsNullOrEmpty(text)) text = $"Level {level} could not be loaded. Please pick another level.";
        Debug.Log($"Level selection says: {text}");
        Dialog = DialogManager.Instance!.Show(titleKey: TitleKey, text: text, dialogButtons: DialogInstance.DialogButtonsType.Ok);
    }
}
