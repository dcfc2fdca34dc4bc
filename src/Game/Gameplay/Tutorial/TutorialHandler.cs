using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Gameplay.Tutorial;

/// <summary>
/// The first level's one-time tutorial. When the level starts and the tutorial is not done, a
/// greeting dialog opens; its OK brings in the information panel (the object's first child, with
/// its tween animations "In" and "Out"). At the first checkpoint the checkpoint flow shows the second
/// dialog, whose closing marks the tutorial done for good ("TutorialDone" = 1 in the settings store).
/// Leaving before that leaves it undone, so it starts again next time.
/// </summary>
public sealed class TutorialHandler : Behaviour
{
    public const string DoneKey = "TutorialDone";
    public const string TitleKey = "Tutorial";
    public const string GreetingKey = "射杀修女，跟随白色箭头到达下一个检查站";
    public const string FinishKey = "Well Done! Now kill zombies and get to final checkpoint to complete level";

    static TutorialHandler() => EngineLoop.Resetting += () => instance = null;

    /// <summary>The handler of the current scene.</summary>
    public static TutorialHandler? instance { get; private set; }

    public bool isTutorialDone { get; set; }

    /// <summary>Seconds of game time the panel stays before it goes by itself (0 keeps it until closed).</summary>
    /// <remarks>The shipped panel holds play until it is put away, so it waits for the player.</remarks>
    public float InfoSeconds { get; set; }

    /// <summary>The information panel: the object's first child.</summary>
    public GameObject? Content { get; private set; }

    /// <summary>The greeting dialog while it is open, else null.</summary>
    public DialogInstance? FirstDialog { get; private set; }

    protected override void Awake()
    {
        instance = this;
        Content = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (Content is null) Debug.LogWarning($"TutorialHandler on '{Name}' has no child to use as its information panel");
        Content?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Only the value 1 counts as done; anything else starts the tutorial.
        isTutorialDone = SettingsStore.GetInt(DoneKey, 0) == 1;
        if (isTutorialDone)
        {
            Content?.SetActive(false);
            return;
        }
        if (!DialogManager.IsActive)
        {
            Debug.LogWarning("The tutorial cannot greet the player: the scene has no dialog manager");
            return;
        }
        // The fixed texts are also the table's keys, so the player reads them in his language.
        FirstDialog = DialogManager.Instance!.Show(titleKey: TitleKey, textKey: GreetingKey, doneCallback: ShowInfo, dialogButtons: DialogInstance.DialogButtonsType.Ok);
    }

    /// <summary>Done callback of the greeting: the information panel comes in.</summary>
    public void ShowInfo(DialogInstance dialog)
    {
        FirstDialog = null;
        if (Content is null) return;
        Content.SetActive(true);
        Play(Content, "In");
        if (InfoSeconds > 0f) Invoke(nameof(HideInfo), InfoSeconds);
    }

    /// <summary>Bound to the panel's button: the panel goes out.</summary>
    public void HideInfo()
    {
        if (Content is not null && Content.ActiveSelf) Play(Content, "Out");
    }

    /// <summary>Bound to the end of the "Out" animation: the panel is put away.</summary>
    public void InfoHidden() => Content?.SetActive(false);

    /// <summary>The second dialog, for the checkpoint flow to show when the first checkpoint is reached; nothing once done.</summary>
    public DialogInstance? ShowFinishDialog()
    {
        if (isTutorialDone || !DialogManager.IsActive) return null;
        return DialogManager.Instance!.Show(titleKey: TitleKey, textKey: FinishKey, doneCallback: OnFinishTutorial, dialogButtons: DialogInstance.DialogButtonsType.Ok);
    }

    /// <summary>Done callback of the second dialog: the tutorial is done for good.</summary>
    public void OnFinishTutorial(DialogInstance dialog)
    {
        isTutorialDone = true;
        SettingsStore.SetInt(DoneKey, 1);
        SettingsStore.Save();
    }

    private static void Play(GameObject panel, string identifier)
    {
        var tween = panel.GetComponent<UITweenAnimation>();
        if (tween is null || tween.RestartById(identifier) == 0)
        {
            // Without the animation the panel simply appears or goes.
            if (identifier == "Out") panel.SetActive(false);
        }
    }
}
