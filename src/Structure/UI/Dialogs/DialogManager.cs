using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>
/// Creates dialogs from templates (an override set on the manager, else the resource
/// "Dialog/" + name, else the default "GeneralMessage"), places them under itself and counts the
/// open ones so that other input can wait while one shows. One per scene.
/// </summary>
public class DialogManager : Singleton<DialogManager>
{
    public const string DefaultDialogName = "GeneralMessage";
    public const string ShowOnceKeyPrefix = "GeneralMessage.";
    public const string GameFeedbackDialogName = "GameFeedbackDialog";

    /// <summary>Registers the game's own dialog templates, whose look is the game's; run at every manager's set-up, since an engine reset forgets them.</summary>
    public static Action? RegisterTemplates { get; set; }

    /// <summary>The camera that renders dialog canvases, or null.</summary>
    public Camera? UiCamera { get; set; }

    public DialogPrefabOverride[] DialogPrefabOverrides { get; set; } =
    {
        new(DefaultDialogName),
        new(GameFeedbackDialogName),
    };

    /// <summary>The number of dialogs open now.</summary>
    public int Count { get; set; }

    protected override void GameSetup()
    {
        base.GameSetup();
        // The shipped templates are built in code; make sure the registry knows them.
        RegisterTemplates?.Invoke();
    }

    /// <summary>Creates a dialog from a template name and shows it; it is destroyed when it closes. Null when no dialog could be made.</summary>
    public DialogInstance? Show(string? prefabName = null, string? title = null, string? titleKey = null, string? text = null, string? textKey = null,
        string? text2 = null, string? text2Key = null, Sprite? sprite = null, Action<DialogInstance>? doneCallback = null,
        DialogInstance.DialogButtonsType dialogButtons = DialogInstance.DialogButtonsType.Ok)
    {
        var dialog = Create(prefabName);
        dialog?.Show(title, titleKey, text, textKey, text2, text2Key, sprite, doneCallback, true, dialogButtons);
        return dialog;
    }

    /// <summary>
    /// Shows the dialog only the first time this key is used on this installation; the mark is
    /// saved as the dialog opens. Null when it was shown before.
    /// </summary>
    public DialogInstance? ShowOnce(string dialogKey, string? prefab = null, string? title = null, string? titleKey = null, string? text = null,
        string? textKey = null, string? text2 = null, string? text2Key = null, Sprite? sprite = null, Action<DialogInstance>? doneCallback = null,
        DialogInstance.DialogButtonsType dialogButtons = DialogInstance.DialogButtonsType.Ok)
    {
        string key = ShowOnceKeyPrefix + dialogKey;
        if (PreferencesFactory.GetInt(key, 0) != 0) return null;
        PreferencesFactory.SetInt(key, 1);
        PreferencesFactory.Save();
        return Show(prefab, title, titleKey, text, textKey, text2, text2Key, sprite, doneCallback, dialogButtons);
    }

    public DialogInstance? ShowInfo(string? text = null, string? textKey = null, string? text2 = null, string? text2Key = null,
        Sprite? sprite = null, Action<DialogInstance>? doneCallback = null) =>
        Show(null, null, "GeneralMessage.Info.Title", text, textKey, text2, text2Key, sprite, doneCallback, DialogInstance.DialogButtonsType.Ok);

    public DialogInstance? ShowError(string? text = null, string? textKey = null, string? text2 = null, string? text2Key = null,
        Sprite? sprite = null, Action<DialogInstance>? doneCallback = null) =>
        Show(null, null, "GeneralMessage.Error.Title", text, textKey, text2, text2Key, sprite, doneCallback, DialogInstance.DialogButtonsType.Ok);

    /// <summary>A dialog from the named template; an empty name or one that finds nothing gives the default dialog.</summary>
    public DialogInstance? Create(string? prefabName) =>
        Create(string.IsNullOrEmpty(prefabName) ? null : LoadPrefab(prefabName));

    /// <summary>A copy of the given template (the default one when none), placed under the manager. Not shown yet.</summary>
    public DialogInstance? Create(GameObject? dialogPrefab = null)
    {
        dialogPrefab ??= LoadPrefab(DefaultDialogName);
        if (dialogPrefab is null || dialogPrefab.IsDestroyed)
        {
            Debug.LogError($"DialogManager: the default dialog template \"{DefaultDialogName}\" cannot be found; no dialog was created.");
            return null;
        }
        if (dialogPrefab.GetComponent<DialogInstance>() is null)
        {
            Debug.LogError($"DialogManager: the template '{dialogPrefab.Name}' has no DialogInstance on its root; no dialog was created.");
            return null;
        }
        var copy = Instantiate(dialogPrefab, Transform, true);
        copy.Transform.LocalPosition = Vector3.Zero;
        if (UiCamera is not null)
        {
            var canvas = copy.GetComponentInChildren<Canvas>(true);
            if (canvas is not null) canvas.WorldCamera = UiCamera;
        }
        return copy.GetComponent<DialogInstance>();
    }

    /// <summary>
    /// A dialog with an extra content object cloned into its content area at
    /// <paramref name="contentSiblingIndex"/> (-1 leaves it last), and optionally a state machine for
    /// the content area's animation controller. Not shown yet.
    /// </summary>
    public DialogInstance? Create(GameObject? prefab, string? prefabName, GameObject? contentPrefab, string? contentPrefabName,
        int contentSiblingIndex = 2, AnimatorController? runtimeAnimatorController = null)
    {
        var dialog = prefab is not null ? Create(prefab) : Create(prefabName);
        if (dialog is null) return null;
        if (contentPrefab is null && contentPrefabName is not null) contentPrefab = LoadPrefab("Content/" + contentPrefabName);
        if (contentPrefab is not null) AddContent(dialog, contentPrefab, contentSiblingIndex);
        if (runtimeAnimatorController is not null) InstallAnimatorController(dialog, runtimeAnimatorController);
        return dialog;
    }

    private static void AddContent(DialogInstance dialog, GameObject contentPrefab, int contentSiblingIndex)
    {
        if (dialog.Content is null)
        {
            Debug.LogWarning($"DialogManager: dialog '{dialog.Name}' has no \"Content\" area; the content '{contentPrefab.Name}' is not added.");
            return;
        }
        var item = Instantiate(contentPrefab, dialog.Content.Transform, false);
        item.Name = contentPrefab.Name;
        item.Transform.LocalPosition = Vector3.Zero;
        if (contentSiblingIndex != -1) item.Transform.SetSiblingIndex(contentSiblingIndex);
        dialog.CustomContentItem = item;
    }

    private static void InstallAnimatorController(DialogInstance dialog, AnimatorController controller)
    {
        if (dialog.ContentAnimator is null)
        {
            if (dialog.Content is null)
            {
                Debug.LogWarning($"DialogManager: dialog '{dialog.Name}' has no \"Content\" area to animate; the state machine '{controller.Name}' is not used.");
                return;
            }
            // The shipped templates carry no controller on their content area: the caller's state machine brings one.
            dialog.ContentAnimator = dialog.Content.AddComponent<Animator>();
        }
        dialog.ContentAnimator.Controller = controller;
    }

    /// <summary>An override set on the manager, else "Dialog/" + name from the resources (game base first, then plain, then "Default/"); null when there is none.</summary>
    public GameObject? LoadPrefab(string prefab)
    {
        if (string.IsNullOrEmpty(prefab)) return null;
        foreach (var entry in DialogPrefabOverrides ?? Array.Empty<DialogPrefabOverride>())
            if (entry is not null && entry.Path == prefab && entry.Prefab is not null && !entry.Prefab.IsDestroyed) return entry.Prefab;
        return GameManager.LoadResource<GameObject>("Dialog/" + prefab, true);
    }
}
