/*
 * Evaluates the item's unlocked state once through the base Start, then again when the collection
 * reports that this same item was unlocked.
 */
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows its condition-met object while the context's item is unlocked; follows the collection's unlock notices.</summary>
public abstract class EnableBasedUponUnlocked<T> : GameItemContextConditionallyEnable<T> where T : GameItem, new()
{
    /// <summary>
    /// The collection subscribed to, kept so that OnDestroy detaches from that very one even if the
    /// lookup would by then give null.
    /// </summary>
    [NonSerialized] private GameItemManager<T, GameItem>? _listenedTo;
    [NonSerialized] private Action<T>? _unlocked;

    protected override void Start()
    {
        base.Start();
        var manager = GetGameItemManager();
        if (manager is null) return;
        _unlocked ??= Unlocked;
        manager.Unlocked += _unlocked;
        _listenedTo = manager;
    }

    protected override void OnDestroy()
    {
        if (_listenedTo is not null) _listenedTo.Unlocked -= _unlocked;
        _listenedTo = null;
        base.OnDestroy();
    }

    public void Unlocked(T gameItem)
    {
        if (!IsAlive(this) || gameItem is null) return;
        // Items match by number; notices about others are ignored, and a context without an item
        // gives null, which equals no number.
        if (GetGameItem<T>()?.Number == gameItem.Number) RunMethod(false);
    }

    public override bool IsConditionMet(T? gameItem) => gameItem is not null && gameItem.IsUnlocked;
}
