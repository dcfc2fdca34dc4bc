using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Game.UI.Dialogs.Templates;

/// <summary>Builds the parts of the dialog templates: a dim backdrop, a dark panel, texts and large buttons.</summary>
internal static class DialogLook
{
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelColor = new(0.11f, 0.12f, 0.14f, 0.97f);
    public static readonly Color Title = new(0.96f, 0.85f, 0.55f);
    public static readonly Color Body = new(0.92f, 0.92f, 0.92f);
    public static readonly Color ButtonFace = new(0.27f, 0.31f, 0.36f);
    public static readonly Color ButtonText = Color.White;

    public const int TitleSize = 36;
    public const int TextSize = 26;
    public const int Text2Size = 22;
    public const int ButtonTextSize = 26;
    public const float ButtonHeight = 64f;
    public const float ButtonWidth = 200f;

    /// <summary>The root of a dialog template: its own canvas above the game's UI, a DialogInstance of type T.</summary>
    public static GameObject Root<T>(string name) where T : DialogInstance, new()
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<T>();
        return root;
    }

    public static RectTransform Rect(GameObject parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        return rt;
    }

    public static RectTransform Stretch(GameObject parent, string name)
    {
        var rt = Rect(parent, name);
        rt.StretchToParent();
        return rt;
    }

    /// <summary>A full-screen dim layer that also keeps clicks from reaching the game below.</summary>
    public static GameObject Backdrop(GameObject parent, string name)
    {
        var rt = Stretch(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = BackdropColor;
        return rt.GameObject;
    }

    public static GameObject PanelBox(GameObject parent, string name, float width, float height)
    {
        var rt = Rect(parent, name);
        rt.SizeDelta = new Vector2(width, height);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = PanelColor;
        return rt.GameObject;
    }

    public static VerticalLayoutGroup Column(GameObject go, int padding, float spacing)
    {
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(padding, padding, padding, padding);
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        return column;
    }

    public static Text Label(GameObject parent, string name, string value, int size, Color color, float height)
    {
        var rt = Rect(parent, name);
        rt.SizeDelta = new Vector2(0f, height);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Long translations shrink rather than spill out of the panel.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = Math.Max(12, size / 2);
        text.ResizeTextMaxSize = size;
        var element = rt.GameObject.AddComponent<LayoutElement>();
        element.MinHeight = height;
        element.PreferredHeight = height;
        return text;
    }

    public static GameObject Picture(GameObject parent, string name, float size)
    {
        var rt = Rect(parent, name);
        rt.SizeDelta = new Vector2(size, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        var element = rt.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = size;
        element.MinHeight = size;
        return rt.GameObject;
    }

    public static GameObject ButtonRow(GameObject parent, string name)
    {
        var rt = Rect(parent, name);
        rt.SizeDelta = new Vector2(0f, ButtonHeight);
        var row = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var element = rt.GameObject.AddComponent<LayoutElement>();
        element.MinHeight = ButtonHeight;
        element.PreferredHeight = ButtonHeight;
        return rt.GameObject;
    }

    /// <summary>A large button with a centred label; <paramref name="onClick"/> binds it to a method of the dialog, as a designer would.</summary>
    public static GameObject Button(GameObject row, string name, string label, DialogInstance? dialog = null, string? onClick = null,
        object? argument = null, bool active = false)
    {
        var rt = Rect(row, name);
        rt.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = ButtonFace;
        var button = rt.GameObject.AddComponent<Button>();
        if (dialog is not null && onClick is not null) button.OnClick.AddPersistentListener(dialog, onClick, argument);
        var text = Stretch(rt.GameObject, "Text").GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = ButtonTextSize;
        text.Color = ButtonText;
        text.Alignment = TextAnchor.MiddleCenter;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        text.ResizeTextMaxSize = ButtonTextSize;
        text.RaycastTarget = false;
        rt.GameObject.SetActive(active);
        return rt.GameObject;
    }
}
