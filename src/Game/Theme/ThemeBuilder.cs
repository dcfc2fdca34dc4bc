using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>
/// Builds the pieces every screen, window and dialog is made of, in the game's one look: canvases
/// scaled from the 1280 × 720 reference, dark panels with a thin border, large buttons whose label
/// shrinks to fit, a focus frame on the control the keyboard or gamepad is on, and texts that follow
/// the language. Everything is placed with anchors in layout units; positions are measured from the
/// anchor, y growing downwards.
/// </summary>
public static class ThemeBuilder
{
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 TopLeft => new(0f, 0f);
    public static Vector2 TopCenter => new(0.5f, 0f);
    public static Vector2 TopRight => new(1f, 0f);
    public static Vector2 BottomLeft => new(0f, 1f);
    public static Vector2 BottomCenter => new(0.5f, 1f);
    public static Vector2 BottomRight => new(1f, 1f);

    #region Canvases and rectangles

    /// <summary>
    /// A screen canvas that scales with the window by the smaller of its width and height factors, so
    /// the whole reference area is always on screen: narrower windows (4:3) get more room below,
    /// wider ones (21:9) at the sides, and nothing laid out for 16:9 is cut or overlaps.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = ThemeMetrics.ScreenSortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ThemeMetrics.ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>
    /// The scene's event system (keyboard and gamepad focus, Enter, Escape): a new one, unless
    /// <paramref name="within"/> already holds one. A scene needs exactly one.
    /// </summary>
    public static EventSystem EventSystem(Transform? within = null)
    {
        var existing = within?.GameObject.GetComponentInChildren<EventSystem>(includeInactive: true);
        if (existing is not null) return existing;
        var go = new GameObject("EventSystem");
        if (within is not null) go.Transform.SetParent(within, false);
        return go.AddComponent<EventSystem>();
    }

    /// <summary>An empty UI object under <paramref name="parent"/> (a root without one), centred, 100 units square until placed.</summary>
    public static RectTransform Rect(Transform? parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent, false);
        return rt;
    }

    /// <summary>Pins a rectangle to one anchor point of its parent: its pivot sits <paramref name="position"/> away from it.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Fills the parent, less the insets on each side.</summary>
    public static RectTransform Stretch(RectTransform rt, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Center;
        rt.OffsetMin = new Vector2(left, top);
        rt.OffsetMax = new Vector2(-right, -bottom);
        return rt;
    }

    /// <summary>A band across the parent's full width, <paramref name="top"/> units from its top edge.</summary>
    public static RectTransform Row(RectTransform rt, float top, float height, float sideInset = 0f)
    {
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(-2f * sideInset, height);
        rt.AnchoredPosition = new Vector2(0f, top);
        return rt;
    }

    #endregion

    #region Surfaces

    /// <summary>A plain filled rectangle that does not catch the pointer.</summary>
    public static Image Fill(Transform? parent, string name, Color color, bool catchesPointer = false)
    {
        var image = Rect(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>The backdrop of a menu screen: the dark sky, warming towards a glow low on the horizon.</summary>
    public static Image Background(Transform parent)
    {
        var ground = Fill(parent, "Background", ThemeColors.Background, catchesPointer: true);
        Stretch(ground.RectTransform);
        var glow = Icon(ground.Transform, "Glow", ThemeIcons.RisingGradient, ThemeColors.BackgroundGlow);
        glow.PreserveAspect = false;
        glow.RectTransform.AnchorMin = new Vector2(0f, 0.36f);
        glow.RectTransform.AnchorMax = new Vector2(1f, HorizonLine);
        glow.RectTransform.SizeDelta = Vector2.Zero;
        var floor = Fill(ground.Transform, "Floor", ThemeColors.Background * 0.7f);
        floor.Color = floor.Color.WithAlpha(1f);
        floor.RectTransform.AnchorMin = new Vector2(0f, HorizonLine);
        floor.RectTransform.AnchorMax = Vector2.One;
        floor.RectTransform.SizeDelta = Vector2.Zero;
        var horizon = Fill(ground.Transform, "Horizon", ThemeColors.Accent.WithAlpha(0.35f));
        horizon.RectTransform.AnchorMin = new Vector2(0f, HorizonLine);
        horizon.RectTransform.AnchorMax = new Vector2(1f, HorizonLine);
        horizon.RectTransform.SizeDelta = new Vector2(0f, 2f);
        return ground;
    }

    /// <summary>Where the backdrop's horizon lies, as a fraction of the screen's height from the top.</summary>
    public const float HorizonLine = 0.78f;

    /// <summary>Darkens everything behind a window and keeps clicks from reaching it.</summary>
    public static Image Dimmer(Transform parent)
    {
        var dim = Fill(parent, "Dimmer", ThemeColors.Dimmer, catchesPointer: true);
        Stretch(dim.RectTransform);
        return dim;
    }

    /// <summary>A window's panel, centred on its parent, with a border and an accent strip along its top.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        var panel = Fill(parent, name, ThemeColors.Panel, catchesPointer: true);
        Place(panel.RectTransform, Center, position ?? Vector2.Zero, size, Center);
        AddBorder(panel.Transform, ThemeColors.Border);
        var strip = Fill(panel.Transform, "AccentStrip", ThemeColors.Accent);
        Row(strip.RectTransform, 0f, 4f);
        return panel;
    }

    /// <summary>A raised card inside a panel (a level, a world, a result row).</summary>
    public static Image Card(Transform parent, string name, bool catchesPointer = true)
    {
        var card = Fill(parent, name, ThemeColors.PanelRaised, catchesPointer);
        AddBorder(card.Transform, ThemeColors.Border.WithAlpha(0.7f));
        return card;
    }

    public static PanelBorder AddBorder(Transform target, Color color)
    {
        var border = Rect(target, "Border").GameObject.AddComponent<PanelBorder>();
        Stretch(border.RectTransform);
        border.Color = color;
        return border;
    }

    #endregion

    #region Text

    /// <summary>A fixed text in one of the styles; it shrinks to fit its rectangle.</summary>
    public static Text Label(Transform parent, string name, string text, TextStyle style, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name).GameObject.AddComponent<Text>();
        label.Value = text ?? "";
        label.Alignment = alignment;
        label.RaycastTarget = false;
        ApplyStyle(label, style);
        return label;
    }

    /// <summary>A text from the localisation table that follows the language; with arguments, the text is a format for them.</summary>
    public static Text LocalisedLabel(Transform parent, string name, string key, TextStyle style, TextAnchor alignment = TextAnchor.MiddleCenter, params object?[] arguments)
    {
        var label = Label(parent, name, Lookup(key, arguments), style, alignment);
        if (arguments is { Length: > 0 })
        {
            var formatted = label.GameObject.AddComponent<LocalisedLabel>();
            formatted.Key = key;
            formatted.Arguments = arguments;
        }
        else
        {
            label.GameObject.AddComponent<LastCheckpoint.Structure.UI.Language.LocaliseText>().Key = key;
        }
        return label;
    }

    /// <summary>Sets a text's size, colour, fitting and shadow for the style.</summary>
    public static void ApplyStyle(Text text, TextStyle style)
    {
        int size = style switch
        {
            TextStyle.Title => ThemeMetrics.TitleFontSize,
            TextStyle.Heading => ThemeMetrics.HeadingFontSize,
            TextStyle.Button => ThemeMetrics.ButtonFontSize,
            TextStyle.Caption => ThemeMetrics.CaptionFontSize,
            _ => ThemeMetrics.BodyFontSize,
        };
        text.FontSize = size;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = size;
        text.ResizeTextMinSize = ThemeMetrics.MinFontSize;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.Color = style switch
        {
            TextStyle.Title => ThemeColors.Accent,
            TextStyle.Caption => ThemeColors.TextDim,
            TextStyle.Value => ThemeColors.Gold,
            TextStyle.Button => ThemeColors.TextOnAccent,
            _ => ThemeColors.Text,
        };
        if (style is TextStyle.Title or TextStyle.Heading or TextStyle.Button or TextStyle.Value)
        {
            var shadow = text.GameObject.GetComponent<Shadow>() ?? text.GameObject.AddComponent<Shadow>();
            shadow.EffectColor = ThemeColors.TextShadow;
            shadow.EffectDistance = style == TextStyle.Title ? new Vector2(3f, 3f) : new Vector2(2f, 2f);
        }
    }

    private static string Lookup(string key, object?[]? arguments) =>
        string.IsNullOrEmpty(key) ? "" : arguments is { Length: > 0 } ? LocaliseText.Format(key, arguments) : LocaliseText.Get(key) ?? key;

    #endregion

    #region Controls

    /// <summary>
    /// A large button with a localised label (a fixed text when <paramref name="localised"/> is false).
    /// Its label is the child "Text"; hover and press darken or brighten it, and a frame shows the focus.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, ButtonStyle style = ButtonStyle.Primary, bool localised = true)
    {
        var button = BareButton(parent, name, style);
        var text = localised
            ? LocalisedLabel(button.Transform, "Text", label, TextStyle.Button)
            : Label(button.Transform, "Text", label, TextStyle.Button);
        Stretch(text.RectTransform, ThemeMetrics.TextInset, 6f, ThemeMetrics.TextInset, 8f);
        if (style == ButtonStyle.Secondary) text.Color = ThemeColors.Text;
        // The frame goes last so it draws over the label.
        AddFocusFrame(button);
        return button;
    }

    /// <summary>A square button showing a picture instead of a text.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, ButtonStyle style = ButtonStyle.Secondary)
    {
        var button = BareButton(parent, name, style);
        var picture = Icon(button.Transform, "Icon", icon, ThemeColors.Text);
        Stretch(picture.RectTransform, 10f, 10f, 10f, 12f);
        AddFocusFrame(button);
        return button;
    }

    /// <summary>A button's surface and behaviour, without a label: for cards that lay out their own content.</summary>
    public static Button BareButton(Transform? parent, string name, ButtonStyle style = ButtonStyle.Primary)
    {
        var surface = Fill(parent, name, SurfaceColor(style), catchesPointer: true);
        Place(surface.RectTransform, Center, Vector2.Zero, new Vector2(ThemeMetrics.ButtonWidth, ThemeMetrics.ButtonHeight));
        var shade = Fill(surface.Transform, "Shade", new Color(0f, 0f, 0f, 0.28f));
        shade.RectTransform.AnchorMin = new Vector2(0f, 1f);
        shade.RectTransform.AnchorMax = new Vector2(1f, 1f);
        shade.RectTransform.Pivot = new Vector2(0.5f, 1f);
        shade.RectTransform.SizeDelta = new Vector2(0f, 5f);
        var button = surface.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.Colors = StateTints;
        return button;
    }

    /// <summary>Adds the focus frame to a control; call it after the control's content so the frame is on top.</summary>
    public static FocusFrame AddFocusFrame(Selectable target)
    {
        var frame = Rect(target.Transform, "Focus").GameObject.AddComponent<FocusFrame>();
        Stretch(frame.RectTransform, -5f, -5f, -5f, -5f);
        frame.Target = target;
        return frame;
    }

    /// <summary>State tints over a control's own colour: dimmed at rest, full when pointed at or focused.</summary>
    public static ColorBlock StateTints => new(
        new Color(0.86f, 0.86f, 0.86f),
        Color.White,
        new Color(0.66f, 0.66f, 0.66f),
        Color.White,
        new Color(0.45f, 0.45f, 0.48f, 0.7f));

    public static Color SurfaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => ThemeColors.Secondary,
        ButtonStyle.Danger => ThemeColors.Danger,
        _ => ThemeColors.Accent,
    };

    /// <summary>
    /// A horizontal slider: a track, an accent fill up to the value and a round-cornered handle.
    /// Dragging moves it, and so do Left and Right while it has the focus.
    /// </summary>
    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, bool wholeNumbers = false)
    {
        var hit = Fill(parent, name, Color.Clear, catchesPointer: true);
        Place(hit.RectTransform, Center, Vector2.Zero, new Vector2(ThemeMetrics.ButtonWidth, 44f));
        var track = Fill(hit.Transform, "Background", ThemeColors.SliderTrack);
        track.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(-28f, 10f);
        var fillArea = Rect(hit.Transform, "Fill Area");
        Stretch(fillArea, 14f, 17f, 14f, 17f);
        var fill = Fill(fillArea, "Fill", ThemeColors.Accent);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = Rect(hit.Transform, "Handle Slide Area");
        Stretch(handleArea, 14f, 4f, 14f, 4f);
        var handle = Fill(handleArea, "Handle", ThemeColors.Text);
        handle.RectTransform.SizeDelta = new Vector2(26f, 0f);
        AddBorder(handle.Transform, ThemeColors.AccentDark);

        var slider = hit.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.Colors = StateTints;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Value = min;
        AddFocusFrame(slider);
        return slider;
    }

    /// <summary>A check box: a bordered square with a tick while on.</summary>
    public static Toggle Toggle(Transform parent, string name, bool isOn = false)
    {
        var box = Fill(parent, name, ThemeColors.SliderTrack, catchesPointer: true);
        Place(box.RectTransform, Center, Vector2.Zero, new Vector2(44f, 44f));
        AddBorder(box.Transform, ThemeColors.Border);
        var check = Icon(box.Transform, "Checkmark", ThemeIcons.Check, ThemeColors.Accent);
        Stretch(check.RectTransform, 5f, 5f, 5f, 5f);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = StateTints;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        AddFocusFrame(toggle);
        return toggle;
    }

    /// <summary>A drop-down list in the game's colours; its caption is the child "Label".</summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options)
    {
        var face = Fill(parent, name, ThemeColors.Secondary, catchesPointer: true);
        Place(face.RectTransform, Center, Vector2.Zero, new Vector2(ThemeMetrics.ButtonWidth, ThemeMetrics.SmallButtonHeight));
        AddBorder(face.Transform, ThemeColors.Border);
        var caption = Label(face.Transform, "Label", "", TextStyle.Body, TextAnchor.MiddleLeft);
        Stretch(caption.RectTransform, ThemeMetrics.TextInset, 4f, 44f, 4f);
        var arrow = Icon(face.Transform, "Arrow", ThemeIcons.Down, ThemeColors.TextDim);
        Place(arrow.RectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(28f, 28f), Center);
        var dropdown = face.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = face;
        dropdown.Colors = StateTints;
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 44f;
        dropdown.ItemFontSize = ThemeMetrics.BodyFontSize;
        dropdown.ListColor = ThemeColors.PanelRaised;
        dropdown.ItemTextColor = ThemeColors.Text;
        dropdown.ItemHighlightColor = ThemeColors.AccentDark;
        dropdown.ItemHoverColor = ThemeColors.Secondary;
        dropdown.ItemCheckColor = ThemeColors.Accent;
        dropdown.AddOptions(options ?? Array.Empty<string>());
        AddFocusFrame(dropdown);
        return dropdown;
    }

    /// <summary>A picture, tinted, that keeps its proportions and ignores the pointer.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Color color)
    {
        var image = Rect(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    #endregion

    #region Layout

    /// <summary>Stacks the children of <paramref name="rt"/> top to bottom, each as wide as the column.</summary>
    public static VerticalLayoutGroup Column(RectTransform rt, float spacing = ThemeMetrics.Spacing, int padding = 0, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var group = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = new RectOffset(padding, padding, padding, padding);
        group.ChildAlignment = alignment;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        return group;
    }

    /// <summary>Lines the children up left to right, each as tall as the row.</summary>
    public static HorizontalLayoutGroup Line(RectTransform rt, float spacing = ThemeMetrics.Spacing, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var group = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = true;
        return group;
    }

    /// <summary>Gives a child of a layout group a fixed height (and width, when above 0).</summary>
    public static LayoutElement Size(Component child, float height, float width = -1f)
    {
        var element = child.GameObject.GetComponent<LayoutElement>() ?? child.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.MinHeight = height;
        if (width > 0f)
        {
            element.PreferredWidth = width;
            element.MinWidth = width;
        }
        return element;
    }

    #endregion
}
