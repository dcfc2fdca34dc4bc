using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>
/// A context component that does its work (<see cref="RunMethod"/>) before its first frame and,
/// when it is about the selected item, again after every selection change of its collection.
/// </summary>
public abstract class GameItemContextBaseRunnable<T> : GameItemContextBase where T : GameItem, new()
{
    [NonSerialized] private GameItemManager<T, GameItem>? _listenedTo;
    [NonSerialized] private Action<T?, T?>? _selectedChanged;

    public override IBaseGameItemManager? GetIBaseGameItemManager() => GetGameItemManager();

    /// <summary>The typed collection of this component's item kind, or null.</summary>
    public abstract GameItemManager<T, GameItem>? GetGameItemManager();

    protected override void Start()
    {
        if (Context.GetReferencedContextMode() == GameItemContext.ContextModeType.Selected) ListenToSelection();
        RunMethod(true);
    }

    protected override void OnDestroy() => StopListeningToSelection();

    /// <summary>Follows the collection's selection changes from now on (once).</summary>
    protected void ListenToSelection()
    {
        if (_listenedTo is not null) return;
        var manager = GetGameItemManager();
        if (manager is null) return;
        _selectedChanged ??= (oldItem, item) => SelectedChanged(oldItem, item);
        manager.SelectedChanged += _selectedChanged;
        _listenedTo = manager;
    }

    protected void StopListeningToSelection()
    {
        if (_listenedTo is null) return;
        _listenedTo.SelectedChanged -= _selectedChanged;
        _listenedTo = null;
    }

    public virtual void SelectedChanged(T? oldItem, T? item)
    {
        // A destroyed component may still be on a collection that outlives its scene.
        if (!IsAlive(this)) return;
        RunMethod(false);
    }

    /// <summary>The component's work; <paramref name="isStart"/> is true for the run before the first frame.</summary>
    public abstract void RunMethod(bool isStart);
}
