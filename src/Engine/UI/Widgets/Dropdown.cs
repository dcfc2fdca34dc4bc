using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// A control showing the chosen entry of <see cref="Options"/> in <see cref="CaptionText"/> (and
/// <see cref="CaptionImage"/>); a click or submit opens the list on top of everything, one row per
/// option: below the control, or above it when only there it fits, and when it fits neither way as
/// many rows as the larger side holds, scrolled by the wheel and the arrow keys. The chosen row is
/// marked, the row under the pointer and the row with the keyboard focus each have their own
/// colour. Picking a row sets <see cref="Value"/> and raises <see cref="OnValueChanged"/>; a click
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
    /// <summary>The row with the keyboard focus.</summary>
    public Color ItemHighlightColor { get; set; } = new(0.8f, 0.85f, 1f);

    /// <summary>The row under the pointer.</summary>
    public Color ItemHoverColor { get; set; } = new(0.88f, 0.9f, 0.95f);

    /// <summary>The mark beside the chosen row.</summary>
    public Color ItemCheckColor { get; set; } = new(0.2f, 0.4f, 0.9f);

    [NonSerialized] private readonly List<DropdownItem> _rows = new();
    [NonSerialized] private int _firstShown;
    [NonSerialized] private int _shownCount;
    [NonSerialized] private bool _opensUp;

    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    /// <summary>Whether the open list lies above the control (there was no room below).</summary>
    public bool ListOpensUpwards => IsExpanded && _opensUp;

    /// <summary>How many rows the open list shows at once, and the first of them.</summary>
    public int ShownRowCount => IsExpanded ? _shownCount : 0;
    public int FirstShownRow => _firstShown;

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

        // The list stays inside the window: below when it fits, else above when it fits there, else
        // on the roomier side with as many rows as that side holds.
        var face = RectTransform.ScreenRect;
        float local = RectTransform.Rect.Height;
        float scale = local > 0f ? face.Height / local : 1f;
        float rowOnScreen = MathF.Max(ItemHeight * scale, 1f);
        float below = Screen.Height - face.YMax, above = face.YMin;
        float whole = rowOnScreen * Options.Count;
        _opensUp = whole > below && (whole <= above || above > below);
        float room = _opensUp ? above : below;
        _shownCount = Math.Clamp((int)(room / rowOnScreen), 1, Options.Count);
        _firstShown = Math.Clamp(_value - _shownCount + 1, 0, Options.Count - _shownCount);

        _list = new GameObject("Dropdown List");
        var listRect = _list.AddComponent<RectTransform>();
        _list.Transform.SetParent(Transform, false);
        listRect.AnchorMin = new Vector2(0f, _opensUp ? 0f : 1f);
        listRect.AnchorMax = new Vector2(1f, _opensUp ? 0f : 1f);
        listRect.Pivot = new Vector2(0.5f, _opensUp ? 1f : 0f);
        listRect.AnchoredPosition = Vector2.Zero;
        listRect.SizeDelta = new Vector2(0f, ItemHeight * _shownCount);
        var listCanvas = _list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = ListSortingOrder;
        _list.AddComponent<Image>().Color = ListColor;

        _rows.Clear();
        for (int i = 0; i < Options.Count; i++)
        {
            var row = new GameObject("Item " + i);
            // Built asleep, so the row wakes with its own tints (PlaceRows shows it).
            row.SetActive(false);
            var rowRect = row.AddComponent<RectTransform>();
            row.Transform.SetParent(_list.Transform, false);
            rowRect.AnchorMin = Vector2.Zero;
            rowRect.AnchorMax = new Vector2(1f, 0f);
            rowRect.Pivot = Vector2.Zero;
            rowRect.SizeDelta = new Vector2(0f, ItemHeight);
            var background = row.AddComponent<Image>();
            background.Color = Color.White;
            var item = row.AddComponent<DropdownItem>();
            item.Owner = this;
            item.Index = i;
            item.NavigationMode = NavigationMode.Vertical;
            // The row's own colour comes from its tints: the list's colour at rest, one for the pointer, one for the focus.
            item.Colors = ColorBlock.DefaultColorBlock with
            {
                NormalColor = ListColor,
                HighlightedColor = ItemHoverColor,
                SelectedColor = ItemHighlightColor,
                PressedColor = ItemHighlightColor * 0.9f,
            };

            if (i == _value)
            {
                var check = new GameObject("Item Checkmark");
                var checkRect = check.AddComponent<RectTransform>();
                check.Transform.SetParent(row.Transform, false);
                checkRect.AnchorMin = Vector2.Zero;
                checkRect.AnchorMax = new Vector2(0f, 1f);
                checkRect.Pivot = Vector2.Zero;
                checkRect.SizeDelta = new Vector2(5f, 0f);
                var mark = check.AddComponent<Image>();
                mark.Color = ItemCheckColor;
                mark.RaycastTarget = false;
            }

            var label = new GameObject("Item Label");
            var labelRect = label.AddComponent<RectTransform>();
            label.Transform.SetParent(row.Transform, false);
            labelRect.StretchToParent();
            labelRect.OffsetMin = new Vector2(14f, 0f);
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
            _rows.Add(item);
        }
        PlaceRows();
        if (_value < _rows.Count) EventSystem.Current?.SetSelectedGameObject(_rows[_value].GameObject);
    }

    /// <summary>Moves the shown rows of a list that does not fit by <paramref name="rows"/> (down is positive).</summary>
    public void ScrollList(int rows)
    {
        if (!IsExpanded) return;
        int first = Math.Clamp(_firstShown + rows, 0, Math.Max(0, Options.Count - _shownCount));
        if (first == _firstShown) return;
        _firstShown = first;
        PlaceRows();
    }

    /// <summary>Scrolls so that row <paramref name="index"/> is shown.</summary>
    internal void ShowRow(int index)
    {
        if (index < _firstShown) ScrollList(index - _firstShown);
        else if (index >= _firstShown + _shownCount) ScrollList(index - (_firstShown + _shownCount - 1));
    }

    // Only the shown rows are active; the list has no clipping of its own.
    private void PlaceRows()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row is null || row.IsDestroyed) continue;
            bool shown = i >= _firstShown && i < _firstShown + _shownCount;
            if (shown) row.RectTransform.AnchoredPosition = new Vector2(0f, (i - _firstShown) * ItemHeight);
            if (row.GameObject.ActiveSelf != shown) row.GameObject.SetActive(shown);
        }
    }

    /// <summary>Closes the list and gives the focus back to the control.</summary>
    public void Hide()
    {
        bool wasOpen = IsExpanded;
        _rows.Clear();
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
