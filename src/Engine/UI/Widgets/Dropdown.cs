using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A control showing the chosen entry of <see cref="Options"/> in <see cref="CaptionText"/> (and
/// <see cref="CaptionImage"/>); a click or submit opens the list below it on top of everything, one row
/// per option. Picking a row sets <see cref="Value"/> and raises <see cref="OnValueChanged"/>; a click
/// outside the list or cancel closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>Sorting order of an open list: above every ordinary canvas.</summary>
    public const int ListSortingOrder = 30000;

    private int _value;
    [NonSerialized] private GameObject? _list;
    [NonSerialized] private GameObject? _blocker;

    public List<DropdownOption> Options { get; private set; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public PersistentEvent<int> OnValueChanged { get; private set; } = new();

    public float ItemHeight { get; set; } = 30f;
    public int ItemFontSize { get; set; } = 14;
    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color ItemTextColor { get; set; } = new(0.196f, 0.196f, 0.196f);
    public Color ItemHighlightColor { get; set; } = new(0.8f, 0.85f, 1f);

    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    /// <summary>The chosen option's index; kept within the options (0 with none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    private void Set(int value, bool notify)
    {
        int v = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t ?? ""));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null && !CaptionText.IsDestroyed) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null && !CaptionImage.IsDestroyed)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list (nothing happens while it is open or the control is not interactable).</summary>
    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || Options.Count == 0) return;
        var canvas = FindRootCanvas();
        if (canvas is null)
        {
            Debug.LogWarning($"Dropdown '{Name}' is not inside a canvas; its list cannot open");
            return;
        }

        // A full-screen catcher under the list: a click anywhere else closes it.
        _blocker = new GameObject("Blocker");
        var blockerRect = _blocker.AddComponent<RectTransform>();
        _blocker.Transform.SetParent(canvas.Transform, false);
        blockerRect.StretchToParent();
        var blockerCanvas = _blocker.AddComponent<Canvas>();
        blockerCanvas.OverrideSorting = true;
        blockerCanvas.SortingOrder = ListSortingOrder - 1;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        var closer = _blocker.AddComponent<Button>();
        closer.Transition = SelectableTransition.None;
        closer.NavigationMode = NavigationMode.None;
        closer.OnClick.AddListener(Hide);

        _list = new GameObject("Dropdown List");
        var listRect = _list.AddComponent<RectTransform>();
        _list.Transform.SetParent(Transform, false);
        listRect.AnchorMin = new Vector2(0f, 1f);
        listRect.AnchorMax = new Vector2(1f, 1f);
        listRect.Pivot = new Vector2(0.5f, 0f);
        listRect.AnchoredPosition = Vector2.Zero;
        listRect.SizeDelta = new Vector2(0f, ItemHeight * Options.Count);
        var listCanvas = _list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = ListSortingOrder;
        _list.AddComponent<Image>().Color = ListColor;

        DropdownItem? current = null;
        for (int i = 0; i < Options.Count; i++)
        {
            var row = new GameObject("Item " + i);
            var rowRect = row.AddComponent<RectTransform>();
            row.Transform.SetParent(_list.Transform, false);
            rowRect.AnchorMin = Vector2.Zero;
            rowRect.AnchorMax = new Vector2(1f, 0f);
            rowRect.Pivot = Vector2.Zero;
            rowRect.AnchoredPosition = new Vector2(0f, i * ItemHeight);
            rowRect.SizeDelta = new Vector2(0f, ItemHeight);
            var background = row.AddComponent<Image>();
            background.Color = Color.White;
            var item = row.AddComponent<DropdownItem>();
            item.Owner = this;
            item.Index = i;
            item.NavigationMode = NavigationMode.Vertical;
            item.Colors = ColorBlock.DefaultColorBlock with { HighlightedColor = ItemHighlightColor, SelectedColor = ItemHighlightColor, PressedColor = ItemHighlightColor * 0.9f };

            var label = new GameObject("Item Label");
            var labelRect = label.AddComponent<RectTransform>();
            label.Transform.SetParent(row.Transform, false);
            labelRect.StretchToParent();
            labelRect.OffsetMin = new Vector2(8f, 0f);
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
            if (i == _value) current = item;
        }
        if (current is not null) EventSystem.Current?.SetSelectedGameObject(current.GameObject);
    }

    /// <summary>Closes the list and gives the focus back to the control.</summary>
    public void Hide()
    {
        bool wasOpen = IsExpanded;
        Remove(ref _list);
        Remove(ref _blocker);
        if (wasOpen && IsActiveAndEnabled && IsInteractable()) EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    private static void Remove(ref GameObject? go)
    {
        if (go is not null && !go.IsDestroyed)
        {
            go.SetActive(false);
            EngineObject.Destroy(go);
        }
        go = null;
    }

    private Canvas? FindRootCanvas()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled) return c.RootCanvas;
        }
        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Remove(ref _list);
        Remove(ref _blocker);
        base.OnDisable();
    }
}
