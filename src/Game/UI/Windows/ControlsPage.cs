using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The controls page of the settings window: a button per action and device showing its key. A
/// click waits for the next key, mouse button, wheel turn, pad button or trigger and binds it;
/// Escape cancels, and on the pad its Back button (the pad's east button binds like any other
/// here, though it cancels elsewhere). A
/// key another action held is swapped onto that action and the line below says so. While it
/// waits, the page's own key scope sits on top, so Escape closes the wait and not the window, and
/// menu navigation is held so Enter or the arrows bind instead of moving the focus.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    [NonSerialized] private BindButton? _waiting;
    [NonSerialized] private int _waitFrom = -1;
    [NonSerialized] private int _resumeNavigationAt = -1;
    [NonSerialized] private KeyNaming? _named;
    // The line below as words to make again: a change of language or keyboard rewrites it too.
    [NonSerialized] private Func<string>? _status;

    public List<BindButton> Buttons { get; set; } = new();
    public Text? Status { get; set; }

    /// <summary>Shown while waiting for a key; carries the scope whose cancel ends the wait.</summary>
    public GameObject? CaptureOverlay { get; set; }
    public Text? CapturePrompt { get; set; }

    public bool IsWaiting => _waiting is not null;
    public BindButton? WaitingFor => _waiting;

    protected override void OnDisable()
    {
        if (_waiting is not null) EndCapture();
        ResumeNavigation();
    }

    public void BeginCapture(BindButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _waiting = button;
        _waitFrom = Time.FrameCount + 1;
        if (EventSystem.Current is { } events) events.SendNavigationEvents = false;
        if (CapturePrompt is not null)
            CapturePrompt.Value = LocaliseText.Format("Controls.Waiting", ActionName(button.Action));
        CaptureOverlay?.SetActive(true);
    }

    /// <summary>The wait's cancel: Escape leaves the binding as it was; the pad's back button is bound.</summary>
    public void CancelCapture()
    {
        if (_waiting is not { } button) return;
        if (Time.FrameCount >= _waitFrom && Input.GetKeyDown(KeyCode.JoystickButtonEast))
        {
            Bind(button, KeyCode.JoystickButtonEast);
            return;
        }
        EndCapture();
        ShowStatus(() => LocaliseText.Get("Controls.Cancelled") ?? "");
    }

    protected override void Update()
    {
        if (_resumeNavigationAt >= 0 && Time.FrameCount >= _resumeNavigationAt) ResumeNavigation();
        // A layout switched or a pad plugged in while the page is open renames its keys.
        if (_named is { } named && (named.LayoutVersion, named.PadName) != (Input.KeyLabelsVersion, Input.GamepadName)) Refresh();
        if (_waiting is not { } button || Time.FrameCount < _waitFrom) return;
        if (Input.GetKeyDown(KeyCode.JoystickBack))
        {
            EndCapture();
            ShowStatus(() => LocaliseText.Get("Controls.Cancelled") ?? "");
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key is KeyCode.None or KeyCode.Escape or KeyCode.JoystickButtonEast or KeyCode.JoystickBack || !Input.GetKeyDown(key)) continue;
            Bind(button, key);
            return;
        }
    }

    private void Bind(BindButton button, KeyCode key)
    {
        var bindings = ControlSettings.Bindings;
        var result = bindings.Bind(button.Action, key);
        EndCapture();
        if (!result.Bound)
        {
            ShowStatus(() => LocaliseText.Format("Controls.Refused", ControlSettings.KeyName(key)));
            return;
        }
        var action = button.Action;
        if (result.SwappedWith is { } other)
        {
            var swapped = result.SwappedKey ?? KeyCode.None;
            ShowStatus(() => LocaliseText.Format("Controls.Swapped", ControlSettings.KeyName(key), ActionName(action), ActionName(other), ControlSettings.KeyName(swapped)));
        }
        else ShowStatus(() => LocaliseText.Format("Controls.Bound", ActionName(action), ControlSettings.KeyName(key)));
        Refresh();
    }

    private void EndCapture()
    {
        _waiting = null;
        CaptureOverlay?.SetActive(false);
        // Navigation comes back a frame later, so the key just bound does not also move the focus.
        _resumeNavigationAt = Time.FrameCount + 1;
    }

    private void ResumeNavigation()
    {
        _resumeNavigationAt = -1;
        if (EventSystem.Current is { } events) events.SendNavigationEvents = true;
    }

    /// <summary>Every binding back to its default.</summary>
    public void ResetToDefaults()
    {
        ControlSettings.ResetToDefaults();
        Refresh();
        ShowStatus(() => LocaliseText.Get("Controls.WereReset") ?? "");
    }

    /// <summary>Shows every button's key, and the line below, in the current language and keyboard.</summary>
    public void Refresh()
    {
        if (_status is not null && Status is not null) Status.Value = _status();
        _named = ControlSettings.Naming;
        var bindings = ControlSettings.Bindings;
        foreach (var button in Buttons)
        {
            if (button.Label is null) continue;
            var key = bindings.Get(button.Action, button.Device);
            button.Label.Value = ControlSettings.KeyName(key);
        }
    }

    public void ClearStatus() => ShowStatus(() => LocaliseText.Get("Controls.Hint") ?? "");

    private void ShowStatus(Func<string> text)
    {
        _status = text;
        if (Status is not null) Status.Value = text();
    }

    public static string ActionName(PlayerAction action) => LocaliseText.Get("Action." + action, null, true) ?? action.ToString();
}
