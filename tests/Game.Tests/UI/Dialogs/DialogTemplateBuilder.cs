/*
 * Assembles bare dialog hierarchies that tests register as templates and the manager then clones.
 * Build makes the root and its content through Child, Text and Button, and ties each fixed button
 * to a Done method of the root's DialogInstance. The object names matter, because dialog code and
 * tests look parts up by them.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.UI.Dialogs;

/// <summary>Small dialog templates with exactly the parts a test asks for.</summary>
internal static class DialogTemplateBuilder
{
    /// <summary>
    /// Parents without keeping the world position, and sets the active flag last, once the object
    /// is in place.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    public static Text Text(GameObject parent, string name, string value = "")
    {
        var text = Child(parent, name).AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The button starts inactive, so it appears only when the dialog turns it on. A click is bound
    /// only if both a target and a method name are given; otherwise pressing does nothing.
    /// </summary>
    public static Button Button(GameObject parent, string name, DialogInstance? bindTo = null, string? method = null, object? argument = null)
    {
        var go = Child(parent, name, active: false);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        if (bindTo is not null && method is not null) button.OnClick.AddPersistentListener(bindTo, method, argument);
        Text(go, "Label");
        return button;
    }

    /// <summary>
    /// Root (canvas, dialog) → "Dialog" (inactive) → "Content" → title "Template title", the texts,
    /// an image, and a button row with the named fixed buttons and a "TextButton".
    /// </summary>
    public static GameObject Build(string name, params string[] fixedButtons)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var dialog = root.AddComponent<DialogInstance>();
        var target = Child(root, "Dialog");
        var content = Child(target, "Content");
        Text(content, "ph_Title", "Template title");
        Child(content, "ph_Image").AddComponent<Image>();
        Text(content, "ph_Text");
        Text(content, "ph_Text2");
        var row = Child(content, "Buttons");
        foreach (var b in fixedButtons)
        {
            // Three names have their own case; every other name, "NoButton" included, is bound to
            // DoneNo.
            string method = b switch
            {
                "OkButton" => nameof(DialogInstance.DoneOk),
                "CancelButton" => nameof(DialogInstance.DoneCancel),
                "YesButton" => nameof(DialogInstance.DoneYes),
                _ => nameof(DialogInstance.DoneNo),
            };
            Button(row, b, dialog, method);
        }
        // Left unbound because it is only a pattern: the dialog clones it and gives each clone its
        // result.
        Button(row, "TextButton");
        // Only the target is switched off. The root stays active, and the parts keep their own
        // flags for when the target is shown.
        target.SetActive(false);
        return root;
    }
}
