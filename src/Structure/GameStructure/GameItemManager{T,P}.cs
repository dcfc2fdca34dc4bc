/*
 * Keeps an ordered array of items, tracks which one is selected and answers questions about
 * neighbours and coin unlocking. LoadAutomatic or Load fills the array, SetupSelected then picks
 * the stored selection or the first item, and last the loaded flag turns on notifying and storing.
 * Each later change, whether by number, by step or through the untyped interface, passes through
 * the Selected setter, which calls the listeners and then writes the number. The unlocking methods
 * only choose and price candidates; unlocking the item and taking the coins is left to the caller.
 */
using System.Collections;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// The ordered items of one kind with one of them selected. The selection is remembered: for players
/// device-wide under SelectedPlayer, for the rest inside the current player's keys (P0.SelectedLevel).
/// Position, not number, decides what is next and previous. Before a load finishes, selecting is silent.
/// </summary>
public class GameItemManager<T, P> : IBaseGameItemManager, IEnumerable<T>
    where T : GameItem, new()
    where P : GameItem
{
    private T? _selected;
    /// <summary>
    /// Empty, or the parent's own key start such as W2., which gives each parent a remembered
    /// selection of its own.
    /// </summary>
    private readonly string _baseKey;
    private readonly bool _isPlayer;
    private bool _loaded;

    public GameItemManager(P? parent = null)
    {
        TypeNameFull = typeof(T).FullName ?? typeof(T).Name;
        TypeName = typeof(T).Name;
        Parent = parent;
        // Read once, so the parent needs its key prefix and number before this collection is made.
        _baseKey = parent is null ? "" : parent.FullKey("");
        _isPlayer = TypeNameFull == typeof(Player).FullName;
    }

    public string TypeNameFull { get; }

    /// <summary>The simple class name ("Level"); used in resource paths and in the selection key.</summary>
    public string TypeName { get; }

    public P? Parent { get; }

    /// <summary>
    /// Replaced as a whole by each load, and empty rather than null before the first.
    /// </summary>
    public T[] Items { get; private set; } = [];

    public T? EnumeratorCurrent { get; private set; }

    public bool IsLoaded => _loaded;

    /// <summary>Called by whoever unlocks an item (coin-unlock buttons, rewards) so that displays can follow.</summary>
    public Action<T>? Unlocked { get; set; }

    /// <summary>Called with (old, new) on every remembered selection change.</summary>
    public Action<T?, T?>? SelectedChanged { get; set; }

    public T? Selected
    {
        get => _selected;
        set
        {
            var old = _selected;
            _selected = value;
            if (!_loaded) return;
            // Compared by number: another object with the same number takes over the selection
            // without any notice, and null after null is no change either.
            if (old?.Number == value?.Number) return;
            SelectedChanged?.Invoke(old, value);
            OnSelectedChanged(value, old);
            // Listeners and the hook have already run when the number is stored. Clearing the
            // selection stores nothing, so the last number stays remembered.
            if (value is not null) PersistSelection(value);
        }
    }

    /// <summary>
    /// Forwards to the virtual property, so an override also takes effect for callers that hold
    /// only the interface.
    /// </summary>
    GameItem? IBaseGameItemManager.BaseSelected
    {
        get => BaseSelected;
        set => BaseSelected = value;
    }

    public virtual GameItem? BaseSelected
    {
        get => Selected;
        set
        {
            // Null is allowed and clears the selection; an item of another kind is refused before
            // the cast, with both types named.
            if (value is not null and not T)
                throw new ArgumentException($"A {value.GetType().Name} cannot be the selected item of a {TypeName} collection", nameof(value));
            Selected = (T?)value;
        }
    }

    public virtual GameItem? BaseEnumeratorCurrent => EnumeratorCurrent;

    public virtual GameItem? BaseGetItem(int number) => GetItem(number);

    /// <summary>Hook of the concrete collections: they queue their change message.</summary>
    public virtual void OnSelectedChanged(T? newItem, T? oldItem)
    {
    }

    /// <summary>
    /// SelectedLevel, or W2.SelectedLevel under world 2. The class name is part of the key, so
    /// renaming an item class loses the selections already stored.
    /// </summary>
    private string SelectionKey => _baseKey + "Selected" + TypeName;

    private static Player? CurrentPlayer => GameManager.IsActive ? GameManager.Instance!.Player : null;

    private void PersistSelection(T item)
    {
        if (_isPlayer)
        {
            // Device-wide, and kept even for player 0.
            PreferencesFactory.SetInt(SelectionKey, item.Number);
            return;
        }
        // Without a current player the number is kept under the bare key, which is where
        // StoredSelection looks in the same situation.
        var player = CurrentPlayer;
        if (player is null)
        {
            PreferencesFactory.SetInt(SelectionKey, item.Number);
            return;
        }
        // The default is 0, so selecting item 0 deletes the key. StoredSelection then reads -1,
        // and with no item of that number SetupSelected takes the first one, which is item 0 when
        // the numbers start there.
        player.SetSetting(SelectionKey, item.Number, 0);
        // The player keeps copies of these two selections under the same keys; keep them current so a
        // later save of the player does not put an old selection back.
        if (_baseKey.Length == 0 && TypeName == nameof(Level)) player.SelectedLevel = item.Number;
        else if (_baseKey.Length == 0 && TypeName == nameof(World)) player.SelectedWorld = item.Number;
    }

    private int StoredSelection()
    {
        if (_isPlayer) return PreferencesFactory.GetInt(SelectionKey, -1);
        var player = CurrentPlayer;
        return player is null ? PreferencesFactory.GetInt(SelectionKey, -1) : player.GetSettingInt(SelectionKey, -1);
    }

    #region Loading

    /// <summary>Creates numbered items in code; the first one is always made playable.</summary>
    public void LoadAutomatic(int startNumber, int lastNumber, int valueToUnlock, bool unlockWithCompletion, bool unlockWithCoins)
    {
        Items = new T[RangeLength(startNumber, lastNumber)];
        for (int i = 0; i < Items.Length; i++)
        {
            var item = CreateDefault(startNumber + i, valueToUnlock);
            item.UnlockWithCompletion = unlockWithCompletion;
            item.UnlockWithCoins = unlockWithCoins;
            Items[i] = item;
        }
        SetupSelected();
        // Comes after the items have read their kept state, so one that is already unlocked is
        // left as it is. Otherwise the unlock is stored at once, and the next load finds it.
        if (Items.Length > 0 && !Items[0].IsUnlocked)
        {
            Items[0].IsUnlockedAnimationShown = true;
            Items[0].IsUnlocked = true;
            Items[0].StartUnlocked = true;
            Items[0].UpdatePlayerPrefs();
        }
        _loaded = true;
    }

    /// <summary>Creates numbered items from their data assets; an item without one gets defaults (10 coins, coin-unlockable).</summary>
    public void Load(int startNumber, int lastNumber, int valueToUnlock = -1, bool loadFromResources = false)
    {
        if (loadFromResources)
            Debug.LogWarning("Obsolete in v4.4: The Load() loadFromResources parameter no longer does anything. Either subclass the GameItems if you need custom data or call LoadData() on the GameItem manually.");
        if (valueToUnlock != -1)
            Debug.LogWarning("Obsolete in v4.4: The Load() valueToUnlock parameter no longer does anything as the value is loaded from the GameItem configuration files. Either call LoadAutomatic() or specify in configuration files instead.");

        Items = new T[RangeLength(startNumber, lastNumber)];
        for (int i = 0; i < Items.Length; i++)
        {
            var item = GameItem.LoadFromResources<T>(TypeName, startNumber + i);
            if (item is not null)
            {
                // A loaded asset has its designer fields but no kept state yet. CreateDefault
                // needs no such call, because Initialise includes this step.
                item.InitialiseNonScriptableObjectValues();
            }
            else
            {
                item = CreateDefault(startNumber + i, 10);
                item.UnlockWithCoins = true;
            }
            Items[i] = item;
        }
        SetupSelected();
        _loaded = true;
    }

    private static T CreateDefault(int number, int valueToUnlock)
    {
        var item = new T();
        // The empty localised texts let Name and Description fall back to the table entries for
        // the item's key. No type word is passed, so a T that does not override IdentifierBase is
        // left with an empty one.
        item.Initialise(number, LocalisableText.CreateLocalised(""), LocalisableText.CreateLocalised(""), null, valueToUnlock);
        return item;
    }

    /// <summary>
    /// Both ends count: 1 to 10 makes 10 items and 4 to 4 makes one. A reversed range gives a
    /// warning and an empty collection, not an exception.
    /// </summary>
    private int RangeLength(int startNumber, int lastNumber)
    {
        if (lastNumber >= startNumber) return lastNumber - startNumber + 1;
        Debug.LogWarning($"{TypeName} collection asked for numbers {startNumber} to {lastNumber}: the range is empty, so it holds no items");
        return 0;
    }

    private void SetupSelected()
    {
        int stored = StoredSelection();
        foreach (var item in Items)
            if (item.Number == stored) Selected = item;
        // On a first load the setter is still silent, so falling back to the first item is neither
        // announced nor stored.
        if (Selected is null && Items.Length > 0) Selected = Items[0];
    }

    #endregion

    #region Selection and navigation

    public void SetSelected(int number)
    {
        var item = GetItem(number);
        if (item is null)
        {
            Debug.LogWarning($"No {TypeName} numbered {number}: the selection stays {(_selected is null ? "empty" : _selected.Number)}");
            return;
        }
        Selected = item;
    }

    /// <summary>
    /// The item is not checked against Items. One from elsewhere can be selected, but it has no
    /// next or previous.
    /// </summary>
    public void SetSelected(T item) => Selected = item;

    /// <summary>
    /// At the last item the selection stays where it is; there is no wrapping round to the first.
    /// </summary>
    public void SelectNext()
    {
        if (GetNextItem() is { } next) Selected = next;
    }

    public void SelectPrevious()
    {
        if (GetPreviousItem() is { } previous) Selected = previous;
    }

    /// <summary>
    /// Gives the position, not the number: in a collection numbered 3 to 7, number 5 is at position
    /// 2.
    /// </summary>
    public int GetItemIndex(int number)
    {
        for (int i = 0; i < Items.Length; i++)
            if (Items[i] is not null && Items[i].Number == number) return i;
        return -1;
    }

    public T? GetItem(int number)
    {
        int index = GetItemIndex(number);
        return index < 0 ? null : Items[index];
    }

    public T? GetNextItem() => _selected is null ? null : GetNextItem(_selected);

    public T? GetNextItem(T item) => ItemAt(System.Array.IndexOf(Items, item), +1);

    public T? GetNextItem(int number) => ItemAt(GetItemIndex(number), +1);

    public T? GetPreviousItem() => _selected is null ? null : GetPreviousItem(_selected);

    public T? GetPreviousItem(T item) => ItemAt(System.Array.IndexOf(Items, item), -1);

    public T? GetPreviousItem(int number) => ItemAt(GetItemIndex(number), -1);

    private T? ItemAt(int index, int step)
    {
        // A negative index means not found. Without this test a step of +1 would turn -1 into 0
        // and return the first item.
        if (index < 0) return null;
        int target = index + step;
        return target >= 0 && target < Items.Length ? Items[target] : null;
    }

    #endregion

    #region Enumeration

    /// <summary>Walks the items in order, exposing each as <see cref="EnumeratorCurrent"/> while it is handed out.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        try
        {
            foreach (var item in Items)
            {
                // An empty slot ends the walk here, while the number lookup and the unlock checks
                // skip over it.
                if (item is null) yield break;
                EnumeratorCurrent = item;
                yield return item;
            }
        }
        finally
        {
            // Also runs when a foreach is left early, because that disposes the enumerator, so no
            // item stays behind as the current one.
            EnumeratorCurrent = null;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    #endregion

    #region Coin unlocking

    /// <summary>
    /// A price equal to the amount counts as affordable. With lockedOnly false, unlocked items pass
    /// as well, but those with StartUnlocked never do.
    /// </summary>
    private static bool IsCoinUnlockable(T item, int currentValue, bool lockedOnly) =>
        !item.StartUnlocked && item.UnlockWithCoins && !(lockedOnly && item.IsUnlocked) && item.ValueToUnlock <= currentValue;

    public List<T> CoinUnlockableItems(int currentValue, bool lockedOnly)
    {
        var result = new List<T>();
        foreach (var item in Items)
            if (item is not null && IsCoinUnlockable(item, currentValue, lockedOnly)) result.Add(item);
        return result;
    }

    public List<T> UnlockableItems(int currentValue, bool lockedOnly) => CoinUnlockableItems(currentValue, lockedOnly);

    public T? FirstCoinUnlockableItem(int currentValue, bool lockedOnly)
    {
        foreach (var item in Items)
            if (item is not null && IsCoinUnlockable(item, currentValue, lockedOnly)) return item;
        return null;
    }

    /// <summary>
    /// The largest int as the amount takes the price out of the test.
    /// </summary>
    public bool HasMoreLockedCoinUnlockableItems() => FirstCoinUnlockableItem(int.MaxValue, true) is not null;

    /// <summary>The cheapest price among locked coin-unlockable items, or -1 when there is none.</summary>
    public int MinimumCoinsNeededToUnlock()
    {
        int minimum = -1;
        foreach (var item in Items)
            if (item is not null && IsCoinUnlockable(item, int.MaxValue, true) && (minimum == -1 || item.ValueToUnlock < minimum))
                minimum = item.ValueToUnlock;
        return minimum;
    }

    public int MinimumValueToUnlock() => MinimumCoinsNeededToUnlock();

    /// <summary>How many more coins the cheapest locked item needs: -1 when there is none, 0 when it is affordable.</summary>
    public int ExtraCoinsNeededToUnlock(int currentValue)
    {
        int minimum = MinimumCoinsNeededToUnlock();
        // With the cheapest at 30, holding 12 coins gives 18 and holding 40 gives 0.
        return minimum == -1 ? -1 : Math.Max(0, minimum - currentValue);
    }

    public int ExtraValueNeededToUnlock(int currentValue) => ExtraCoinsNeededToUnlock(currentValue);

    public bool CanTryCoinUnlocking(GameItemManager.UnlockModeType unlockMode, int coins)
    {
        switch (unlockMode)
        {
            case GameItemManager.UnlockModeType.RandomAll:
            case GameItemManager.UnlockModeType.RandomLocked:
                // For RandomAll too this wants an affordable item that is still locked, although
                // the draw itself may land on an unlocked one.
                return ExtraCoinsNeededToUnlock(coins) == 0;
            case GameItemManager.UnlockModeType.NextLocked:
                // Goes by order, not price: with locked items at 50 and then 10, 20 coins are too
                // few here but enough for the random modes.
                var first = FirstCoinUnlockableItem(int.MaxValue, true);
                return first is not null && coins >= first.ValueToUnlock;
            // The GameItem mode ends here, since in it the caller picks the item and there is
            // nothing to choose.
            default:
                return false;
        }
    }

    public T? GetItemToTryCoinUnlocking(GameItemManager.UnlockModeType unlockMode, int coins, int failedUnlockAttempts, int maxFailedUnlocks)
    {
        switch (unlockMode)
        {
            case GameItemManager.UnlockModeType.RandomAll:
            case GameItemManager.UnlockModeType.RandomLocked:
                // Enough failures narrow a RandomAll draw to locked items: with a maximum of 3,
                // the try after 3 failures can no longer land on an item that is already unlocked.
                bool lockedOnly = failedUnlockAttempts >= maxFailedUnlocks || unlockMode == GameItemManager.UnlockModeType.RandomLocked;
                var candidates = CoinUnlockableItems(coins, lockedOnly);
                return candidates.Count == 0 ? null : candidates[RandomSource.Range(0, candidates.Count)];
            case GameItemManager.UnlockModeType.NextLocked:
                var first = FirstCoinUnlockableItem(int.MaxValue, true);
                return first is not null && coins >= first.ValueToUnlock ? first : null;
            default:
                return null;
        }
    }

    #endregion
}
