using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>
/// Fills its own object with one button per item of a collection, in the collection's order, when
/// it is created. Each copy of <see cref="Prefab"/> is bound to the item being enumerated while it is
/// made, and takes the creator's click settings.
/// </summary>
public abstract class CreateGameItemButtons<TGameItemButton, TGameItem> : Behaviour
    where TGameItemButton : GameItemButton<TGameItem>
    where TGameItem : GameItem, new()
{
    /// <summary>The template of one button; it carries a <typeparamref name="TGameItemButton"/>.</summary>
    public GameObject? Prefab { get; set; }

    public GameItemButton.SelectionModeType SelectionMode { get; set; } = GameItemButton.SelectionModeType.ClickThrough;

    public string ClickUnlockedSceneToLoad { get; set; } = "";

    public bool ClickToUnlock { get; set; }

    /// <summary>The buttons made, in order.</summary>
    public IReadOnlyList<TGameItemButton> Buttons => _buttons;

    [NonSerialized] private readonly List<TGameItemButton> _buttons = new();

    public abstract GameItemManager<TGameItem, GameItem>? GetGameItemManager();

    protected override void Awake()
    {
        if (Prefab is null)
        {
            Debug.LogWarning($"{GetType().Name} on '{Name}' has no button template; no buttons are made");
            return;
        }
        var template = Prefab.GetComponent<TGameItemButton>();
        if (template is null)
        {
            Debug.LogWarning($"{GetType().Name} on '{Name}': the template '{Prefab.Name}' has no {typeof(TGameItemButton).Name}; no buttons are made");
            return;
        }
        var manager = GetGameItemManager();
        if (manager is null)
        {
            Debug.LogWarning($"{GetType().Name} on '{Name}': there are no {typeof(TGameItem).Name} items yet (the game manager has not started); no buttons are made");
            return;
        }
        template.Context.ContextMode = GameStructure.GameItemContext.ContextModeType.FromLoop;
        template.SelectionMode = SelectionMode;
        template.ClickUnlockedSceneToLoad = ClickUnlockedSceneToLoad;
        template.ClickToUnlock = ClickToUnlock;
        foreach (var _ in manager)
        {
            var copy = Instantiate(Prefab, Transform, false);
            var button = copy.GetComponent<TGameItemButton>();
            if (button is not null) _buttons.Add(button);
        }
    }
}
