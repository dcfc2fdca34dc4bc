using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>Owns the generic items for the whole run; creates them at set-up when asked to.</summary>
public sealed class GenericGameItemManager : SingletonPersistant<GenericGameItemManager>
{
    public bool AutoCreateItems { get; set; }

    public int NumberOfItems { get; set; } = 10;

    public GameItem.UnlockModeType UnlockMode { get; set; } = GameItem.UnlockModeType.Custom;

    public int CoinsToUnlock { get; set; } = 10;

    /// <summary>The items, or null when <see cref="AutoCreateItems"/> is off.</summary>
    [NonSerialized] private GameItemManager<GenericGameItem, GameItem>? _genericGameItems;

    public GameItemManager<GenericGameItem, GameItem>? GenericGameItems
    {
        get => _genericGameItems;
        set => _genericGameItems = value;
    }

    protected override void GameSetup()
    {
        base.GameSetup();
        if (!AutoCreateItems) return;
        _genericGameItems = new GameItemManager<GenericGameItem, GameItem>();
        // Prices come from the item data; the load only reports a price handed to it.
        _genericGameItems.Load(1, NumberOfItems, UnlockMode == GameItem.UnlockModeType.Coins ? CoinsToUnlock : -1, false);
    }
}
