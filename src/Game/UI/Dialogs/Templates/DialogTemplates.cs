using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Dialogs;

using TemplateRegistry = LastCheckpoint.Engine.Scenes.Templates;

namespace LastCheckpoint.Game.UI.Dialogs.Templates;

/// <summary>The dialog templates the game ships, registered under "Dialog/" + name.</summary>
public static class DialogTemplates
{
    public const string PathPrefix = "Dialog/";
    public const string GameFeedbackDialogName = DialogManager.GameFeedbackDialogName;

    /// <summary>Makes every dialog manager register these templates as it sets up.</summary>
    public static void Install() => DialogManager.RegisterTemplates = EnsureRegistered;

    /// <summary>Registers the shipped templates that are not registered yet; a game may register its own first.</summary>
    public static void EnsureRegistered()
    {
        Register(DialogManager.DefaultDialogName, GeneralMessageTemplate.Build);
        Register(GameFeedbackDialogName, GameFeedbackDialogTemplate.Build);
    }

    private static void Register(string name, Func<GameObject> build)
    {
        if (!TemplateRegistry.IsRegistered(PathPrefix + name)) TemplateRegistry.Register(PathPrefix + name, build);
    }
}
