using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Adverts;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>
/// Drives one dialog: fills the named placeholders ("ph_Title", "ph_Text", "ph_Text2", "ph_Image"),
/// shows the requested buttons, records which button ended it and calls the caller back while the
/// dialog is still visible. The visible part is <see cref="Target"/>: the root's only child, else
/// its descendant "Dialog".
/// </summary>
public class DialogInstance : Behaviour
{
    public enum DialogButtonsType
    {
        /// <summary>The template's own buttons, untouched.</summary>
        Custom = 0,
        Ok = 1,
        OkCancel = 2,
        Cancel = 3,
        YesNo = 4,

        /// <summary>One button per entry of the caller's button texts.</summary>
        Text = 5,
    }

    public enum DialogResultType
    {
        Ok = 0,
        Cancel = 1,
        Yes = 2,
        No = 3,
        Custom = 4,
    }

    private GameObject? _target;
    private GameObject? _content;
    private DialogButtonsType _dialogButtons;
    private DialogInstance? _swapToDialogInstance;
    private bool _destroyOnClose;
    private GameObject? _textTemplateButton;

    // Whether this dialog's opening is in the manager's count, so a close lowers it exactly once.
    [NonSerialized] private bool _counted;
    [NonSerialized] private readonly List<GameObject> _createdButtons = new();

    /// <summary>Show the dialog, with no texts and the template's buttons, before its first frame.</summary>
    public bool ShowOnStart { get; set; }

    public GameObject? Target { get => _target; set => _target = value; }

    public GameObject? DialogGameObject { get => _target; set => _target = value; }

    public GameObject? Content { get => _content; set => _content = value; }

    /// <summary>Called when the dialog closes, while it is still visible and its result can be read.</summary>
    public Action<DialogInstance>? DoneCallback { get; set; }

    /// <summary>The animation controller of the content area, or null.</summary>
    public Animator? ContentAnimator { get; set; }

    /// <summary>The extra content object the manager cloned into <see cref="Content"/>, or null.</summary>
    public GameObject? CustomContentItem { get; set; }

    public bool IsShown { get; set; }

    public DialogResultType DialogResult { get; set; }

    /// <summary>The text button index or custom code that ended the dialog, when the result is Custom.</summary>
    public int DialogResultCustom { get; set; }

    public DialogButtonsType DialogButtons => _dialogButtons;

    protected override void Awake()
    {
        if (_target is null)
        {
            _target = Transform.ChildCount == 1
                ? Transform.GetChild(0).GameObject
                : GameObjectHelper.GetChildNamedGameObject(GameObject, "Dialog", true);
            if (_target is null)
            {
                Debug.LogWarning($"Dialog '{Name}' has neither a single child nor a child named \"Dialog\"; the whole dialog object shows and hides instead.");
                _target = GameObject;
            }
        }
        _content ??= GameObjectHelper.GetChildNamedGameObject(_target, "Content", true);
        if (_content is not null) ContentAnimator ??= _content.GetComponent<Animator>();
        _textTemplateButton = GameObjectHelper.GetChildNamedGameObject(GameObject, "TextButton", true);
        IsShown = _target.ActiveSelf;
    }

    protected override void Start()
    {
        if (ShowOnStart) Show(destroyOnClose: false, dialogButtons: DialogButtonsType.Custom);
    }

    /// <summary>
    /// Opens the dialog. A key wins over the matching literal text. Without a title the template's
    /// title stays; without a text, second text or picture their placeholders are hidden.
    /// </summary>
    public void Show(string? title = null, string? titleKey = null, string? text = null, string? textKey = null,
        string? text2 = null, string? text2Key = null, Sprite? sprite = null, Action<DialogInstance>? doneCallback = null,
        bool destroyOnClose = true, DialogButtonsType dialogButtons = DialogButtonsType.Custom, IReadOnlyList<LocalisableText>? buttonText = null)
    {
        DoneCallback = doneCallback;
        _dialogButtons = dialogButtons;
        _destroyOnClose = destroyOnClose;

        // Showing a dialog that is already open keeps a single count for it.
        if (!_counted && DialogManager.IsActive)
        {
            DialogManager.Instance!.Count++;
            _counted = true;
        }
        IsShown = true;
        DialogResult = DialogResultType.Ok;

        if (!string.IsNullOrEmpty(titleKey)) title = UIHelper.Localised(titleKey);
        if (title is not null) UIHelper.SetTextOnChildGameObject(GameObject, "ph_Title", title, true);

        if (sprite is not null) UIHelper.SetSpriteOnChildGameObject(GameObject, "ph_Image", sprite, true);
        else Hide("ph_Image");

        if (!string.IsNullOrEmpty(textKey)) text = UIHelper.Localised(textKey);
        if (text is not null) UIHelper.SetTextOnChildGameObject(GameObject, "ph_Text", SubstituteMainText(text), true);
        else Hide("ph_Text");

        if (!string.IsNullOrEmpty(text2Key)) text2 = UIHelper.Localised(text2Key);
        if (text2 is not null) UIHelper.SetTextOnChildGameObject(GameObject, "ph_Text2", text2, true);
        else Hide("ph_Text2");

        RemoveCreatedButtons();
        ShowButtons(dialogButtons, buttonText);

        _target!.SetActive(true);
        Adverts.AdvertBridge.Current.ShowCustomAd();
        ShowFinished();
    }

    // The one fixed replacement the game's Chinese release makes in dialog texts.
    private static string SubstituteMainText(string text) => text == "Not Enough Coins" ? "金币不足" : text;

    private void Hide(string placeholder) => GameObjectHelper.SafeSetActive(Named(placeholder), false);

    private GameObject? Named(string name) => GameObjectHelper.GetChildNamedGameObject(GameObject, name, true);

    private void ShowButtons(DialogButtonsType buttons, IReadOnlyList<LocalisableText>? buttonText)
    {
        switch (buttons)
        {
            case DialogButtonsType.Ok:
                ShowFixedOrCreate(("OkButton", "Button.Ok", DialogResultType.Ok));
                break;
            case DialogButtonsType.OkCancel:
                ShowFixedOrCreate(("OkButton", "Button.Ok", DialogResultType.Ok), ("CancelButton", "Button.Cancel", DialogResultType.Cancel));
                break;
            case DialogButtonsType.Cancel:
                ShowFixedOrCreate(("CancelButton", "Button.Cancel", DialogResultType.Cancel));
                break;
            case DialogButtonsType.YesNo:
                ShowFixedOrCreate(("YesButton", "Button.Yes", DialogResultType.Yes), ("NoButton", "Button.No", DialogResultType.No));
                break;
            case DialogButtonsType.Text:
                if (buttonText is null) break;
                for (int i = 0; i < buttonText.Count; i++)
                {
                    int index = i;
                    AddTextButton(buttonText[i], () => DoneCustom(index));
                }
                break;
        }
    }

    /// <summary>The template's fixed buttons when all of them exist, else created text buttons for all of them.</summary>
    private void ShowFixedOrCreate(params (string Name, string Key, DialogResultType Result)[] buttons)
    {
        var found = new GameObject?[buttons.Length];
        bool all = true;
        for (int i = 0; i < buttons.Length; i++)
        {
            found[i] = Named(buttons[i].Name);
            all &= found[i] is not null;
        }
        if (all)
        {
            foreach (var go in found) go!.SetActive(true);
            return;
        }
        foreach (var (_, key, result) in buttons)
            AddTextButton(LocalisableText.CreateLocalised(key), () =>
            {
                DialogResult = result;
                Done();
            });
    }

    private void AddTextButton(LocalisableText text, Action onClick)
    {
        var go = CreateTextButton(text);
        if (go is null) return;
        _createdButtons.Add(go);
        var button = go.GetComponent<Button>();
        if (button is null)
        {
            Debug.LogWarning($"Dialog '{Name}': the text button has no Button component, so it cannot be pressed.");
            return;
        }
        button.OnClick.AddListener(onClick);
    }

    // A dialog that stays in the scene would otherwise gather another row of buttons with every showing.
    private void RemoveCreatedButtons()
    {
        foreach (var go in _createdButtons)
        {
            if (!IsAlive(go)) continue;
            go.SetActive(false);
            Destroy(go);
        }
        _createdButtons.Clear();
    }

    /// <summary>A copy of the template's "TextButton", labelled and appended to the template button's row; null without a template button.</summary>
    public GameObject? CreateTextButton(LocalisableText localisableText)
    {
        if (!IsAlive(_textTemplateButton))
        {
            Debug.LogWarning($"Dialog '{Name}' has no \"TextButton\" to copy; the button '{localisableText}' is missing.");
            return null;
        }
        var template = _textTemplateButton!;
        var row = template.Transform.Parent;
        var copy = Instantiate(template, row, true);
        var label = copy.GetComponentInChildren<Text>(true);
        if (label is not null) label.Value = localisableText.GetValue() ?? "";
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A hook for when showing has finished.</summary>
    public virtual void ShowFinished()
    {
    }

    public void DoneOk()
    {
        DialogResult = DialogResultType.Ok;
        Done();
    }

    public void DoneCancel()
    {
        DialogResult = DialogResultType.Cancel;
        Done();
    }

    public void DoneYes()
    {
        DialogResult = DialogResultType.Yes;
        Done();
    }

    public void DoneNo()
    {
        DialogResult = DialogResultType.No;
        Done();
    }

    public void DoneCustom(int customReturnCode)
    {
        DialogResult = DialogResultType.Custom;
        DialogResultCustom = customReturnCode;
        Done();
    }

    /// <summary>Closes the dialog with the result already set.</summary>
    public void Done() => DoneFinished();

    /// <summary>Closes this dialog completely, then opens the other one.</summary>
    public void SwapTo(DialogInstance dialogInstance)
    {
        _swapToDialogInstance = dialogInstance;
        Done();
    }

    /// <summary>
    /// The closing steps: the callback (dialog still visible), hide, destroy when asked, lower the
    /// count, then open a dialog swapped to.
    /// </summary>
    public virtual void DoneFinished()
    {
        var callback = DoneCallback;
        if (callback is not null)
        {
            try
            {
                callback(this);
            }
            catch (Exception e)
            {
                // A failing caller must not leave the dialog open and the count raised.
                Debug.LogException(e);
            }
        }
        if (IsAlive(_target)) _target!.SetActive(false);
        if (_destroyOnClose) Destroy(GameObject);
        if (_counted)
        {
            _counted = false;
            if (DialogManager.IsActive && DialogManager.Instance!.Count > 0) DialogManager.Instance.Count--;
        }
        IsShown = false;
        var swap = _swapToDialogInstance;
        if (swap is not null)
        {
            _swapToDialogInstance = null;
            if (IsAlive(swap)) swap.Show(destroyOnClose: false, dialogButtons: DialogButtonsType.Custom);
        }
    }
}
