using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>
/// A component about one game item, named by its <see cref="Context"/>: the selected item, one by
/// number, the one being enumerated when the component was made, or another component's. The item
/// is resolved when asked for; by number and from a loop it is kept, selected and referenced items
/// are looked up again on every access so they follow the selection.
/// </summary>
public abstract class GameItemContextBase : Behaviour, IGameItemContextHolder
{
    private GameItemContext _context = new();
    [NonSerialized] private GameItem? _gameItem;

    public GameItemContext Context
    {
        get => _context;
        set => _context = value ?? new GameItemContext();
    }

    public GameItem? GameItem
    {
        get
        {
            var mode = _context.ContextMode;
            if (_gameItem is not null && mode is GameItemContext.ContextModeType.ByNumber or GameItemContext.ContextModeType.FromLoop) return _gameItem;
            _gameItem = GameItemContext.GetGameItemFromContextReference(_context, GetIBaseGameItemManager(), GameObject.Name);
            return _gameItem;
        }
        set => _gameItem = value;
    }

    public T? GetGameItem<T>() where T : GameItem => GameItem as T;

    protected override void Awake()
    {
        // A copy made while a collection is enumerated belongs to the item being enumerated now.
        if (_context.ContextMode == GameItemContext.ContextModeType.FromLoop && _gameItem is null) _ = GameItem;
    }

    /// <summary>The collection the context resolves against, or null before the game manager is ready.</summary>
    public abstract IBaseGameItemManager? GetIBaseGameItemManager();
}
