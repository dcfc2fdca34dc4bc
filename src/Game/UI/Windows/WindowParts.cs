using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The frame every window shares: its own canvas over the screen, a <see cref="DialogInstance"/> on
/// the root, and the hidden part "Dialog" with a dimmed backdrop, the panel and its title. The
/// keyboard scope sits on "Dialog", so it comes up and goes with the window.
/// </summary>
public sealed class WindowParts
{
    private WindowParts(GameObject root, DialogInstance dialog, GameObject target, Image panel, FocusScope scope)
    {
        Root = root;
        Dialog = dialog;
        Target = target;
        Panel = panel;
        Scope = scope;
    }

    public GameObject Root { get; }
    public DialogInstance Dialog { get; }

    /// <summary>The part that shows and hides ("Dialog").</summary>
    public GameObject Target { get; }

    public Image Panel { get; }
    public FocusScope Scope { get; }

    public Transform PanelTransform => Panel.Transform;

    /// <summary>Builds the frame under <paramref name="parent"/>; the window is closed (its "Dialog" inactive).</summary>
    public static WindowParts Create(Transform? parent, string name, Vector2 panelSize, string titleKey, int sortingOrder = ThemeMetrics.WindowSortingOrder)
    {
        var canvas = ThemeBuilder.Canvas(name, sortingOrder, parent);
        var root = canvas.GameObject;
        var dialog = root.AddComponent<DialogInstance>();
        var target = ThemeBuilder.Rect(root.Transform, "Dialog");
        ThemeBuilder.Stretch(target);
        ThemeBuilder.Dimmer(target);
        var panel = ThemeBuilder.Panel(target, "Panel", panelSize);
        if (!string.IsNullOrEmpty(titleKey))
        {
            var title = ThemeBuilder.LocalisedLabel(panel.Transform, "Title", titleKey, TextStyle.Heading);
            ThemeBuilder.Row(title.RectTransform, 22f, 52f, ThemeMetrics.PanelPadding);
        }
        var scope = target.GameObject.AddComponent<FocusScope>();
        target.GameObject.AddComponent<HoldPlayWhileOpen>();
        target.GameObject.AddComponent<FreeCursorWhileOpen>();
        target.GameObject.AddComponent<HideLevelHudWhileOpen>();
        target.GameObject.SetActive(false);
        dialog.Target = target.GameObject;
        return new WindowParts(root, dialog, target.GameObject, panel, scope);
    }

    /// <summary>
    /// Puts a window's fixed texts into the current language: a closed window hears no language
    /// change, so one built in another language catches up as it opens.
    /// </summary>
    public static void FollowLanguage(GameObject? window)
    {
        if (window is null) return;
        foreach (var text in window.GetComponentsInChildren<LastCheckpoint.Structure.UI.Language.LocaliseText>(includeInactive: true)) text.Localise();
        foreach (var label in window.GetComponentsInChildren<LocalisedLabel>(includeInactive: true)) label.Refresh();
    }

    /// <summary>A labelled row of the panel: the label on the left, the returned area for its control on the right.</summary>
    public RectTransform SettingRow(string name, string labelKey, float top, float height = 54f, Transform? within = null)
    {
        var row = ThemeBuilder.Rect(within ?? PanelTransform, name);
        ThemeBuilder.Row(row, top, height, ThemeMetrics.PanelPadding + 8f);
        var label = ThemeBuilder.LocalisedLabel(row, "Label", labelKey, TextStyle.Body, TextAnchor.MiddleLeft);
        label.RectTransform.AnchorMin = new Vector2(0f, 0f);
        label.RectTransform.AnchorMax = new Vector2(0.45f, 1f);
        label.RectTransform.SizeDelta = Vector2.Zero;
        var area = ThemeBuilder.Rect(row, "Control");
        area.AnchorMin = new Vector2(0.48f, 0f);
        area.AnchorMax = new Vector2(1f, 1f);
        area.SizeDelta = Vector2.Zero;
        return area;
    }

    /// <summary>A row of buttons along the panel's bottom edge.</summary>
    public RectTransform ButtonRow(float height = ThemeMetrics.ButtonHeight, float bottomInset = ThemeMetrics.PanelPadding)
    {
        var row = ThemeBuilder.Rect(PanelTransform, "Buttons");
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(-2f * ThemeMetrics.PanelPadding, height);
        row.AnchoredPosition = new Vector2(0f, -bottomInset);
        ThemeBuilder.Line(row, ThemeMetrics.Spacing);
        return row;
    }
}
