using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Dialogs.Templates;

/// <summary>The parts of the dialog templates, in the game's look.</summary>
internal static class DialogLook
{
    public const float TitleHeight = 52f;
    public const float PictureHeight = 120f;
    public const float TextHeight = 120f;
    public const float Text2Height = 72f;

    /// <summary>
    /// The root of a dialog template (its own canvas over the screens and windows, the dialog
    /// component T) with its one child "Dialog": a dimmer that keeps clicks from the game below,
    /// holding a centred "Panel" whose "Content" column is returned.
    /// </summary>
    public static GameObject Root<T>(string name, Vector2 panelSize, out GameObject target, out GameObject content) where T : DialogInstance, new()
    {
        var canvas = ThemeBuilder.Canvas(name, ThemeMetrics.DialogSortingOrder);
        var root = canvas.GameObject;
        var dialog = root.AddComponent<T>();
        var dimmer = ThemeBuilder.Dimmer(root.Transform);
        dimmer.GameObject.Name = "Dialog";
        target = dimmer.GameObject;
        // Keyboard and gamepad: the dialog's first button takes the focus, Escape cancels it.
        target.AddComponent<FocusScope>().OnCancel.AddPersistentListener(dialog, nameof(DialogInstance.DoneCancel));
        // Over a level the dialog is modal: play holds, the mouse is free for its buttons and the
        // HUD goes, so nothing of the level is drawn over it.
        target.AddComponent<HoldPlayWhileOpen>();
        target.AddComponent<FreeCursorWhileOpen>();
        target.AddComponent<HideLevelHudWhileOpen>();
        var panel = ThemeBuilder.Panel(target.Transform, "Panel", panelSize);
        var area = ThemeBuilder.Rect(panel.Transform, "Content");
        float p = ThemeMetrics.PanelPadding;
        ThemeBuilder.Stretch(area, p, p, p, p);
        ThemeBuilder.Column(area);
        content = area.GameObject;
        return root;
    }

    /// <summary>A text of a fixed height; a flexible one also takes the room the others leave.</summary>
    public static Text Label(GameObject parent, string name, TextStyle style, float height, bool flexible = false)
    {
        var text = ThemeBuilder.Label(parent.Transform, name, "", style);
        ThemeBuilder.Size(text, height).FlexibleHeight = flexible ? 1f : 0f;
        return text;
    }

    public static Image Picture(GameObject parent, string name, float height)
    {
        var image = ThemeBuilder.Icon(parent.Transform, name, null, Color.White);
        ThemeBuilder.Size(image, height).FlexibleHeight = 0f;
        return image;
    }

    public static GameObject ButtonRow(GameObject parent, string name)
    {
        var row = ThemeBuilder.Rect(parent.Transform, name);
        ThemeBuilder.Line(row);
        // The row keeps the buttons' height; the main text takes what is left.
        ThemeBuilder.Size(row, ThemeMetrics.ButtonHeight).FlexibleHeight = 0f;
        return row.GameObject;
    }

    /// <summary>
    /// A large button labelled from the table by <paramref name="key"/> (a fixed empty label without
    /// one); <paramref name="onClick"/> binds it to a method of the dialog, as a designer would.
    /// </summary>
    public static GameObject Button(GameObject row, string name, string? key, ButtonStyle style, DialogInstance? dialog = null,
        string? onClick = null, object? argument = null, bool active = false)
    {
        var button = ThemeBuilder.Button(row.Transform, name, key ?? "", style, localised: key is not null);
        if (dialog is not null && onClick is not null) button.OnClick.AddPersistentListener(dialog, onClick, argument);
        button.GameObject.SetActive(active);
        return button.GameObject;
    }
}
