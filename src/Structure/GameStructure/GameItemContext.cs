namespace LastCheckpoint.Structure.GameStructure;

/// <summary>How a component names the item it works on: the selected one, one by number, the one being enumerated, or another component's.</summary>
[Serializable]
public sealed class GameItemContext
{
    public enum ContextModeType
    {
        Selected = 0,
        ByNumber = 1,
        FromLoop = 2,
        Reference = 3,
    }

    // Reference chains are set by hand in scene builders; a loop among them must not hang the game.
    private const int MaxReferenceDepth = 32;

    public ContextModeType ContextMode { get; set; } = ContextModeType.Selected;

    public int Number { get; set; }

    /// <summary>The owning component refreshes when the selection changes.</summary>
    public bool ReactToChanges { get; set; }

    /// <summary>The component whose item is used in <see cref="ContextModeType.Reference"/> mode.</summary>
    public IGameItemContextHolder? ReferencedGameItemContextBase { get; set; }

    /// <summary>The first mode that is not <see cref="ContextModeType.Reference"/> along the reference links; Reference when a link is missing or loops.</summary>
    public ContextModeType GetReferencedContextMode()
    {
        var context = this;
        for (int depth = 0; depth < MaxReferenceDepth; depth++)
        {
            if (context.ContextMode != ContextModeType.Reference) return context.ContextMode;
            var next = context.ReferencedGameItemContextBase?.Context;
            if (next is null) return ContextModeType.Reference;
            context = next;
        }
        Debug.LogWarning($"Game item context references go round in a loop (more than {MaxReferenceDepth} links); treated as unresolved");
        return ContextModeType.Reference;
    }

    /// <summary>The item the context names in <paramref name="manager"/>; <paramref name="gameObjectName"/> is for diagnostics.</summary>
    public static GameItem? GetGameItemFromContextReference(GameItemContext context, IBaseGameItemManager? manager, string gameObjectName)
    {
        if (context is null) return null;
        switch (context.ContextMode)
        {
            case ContextModeType.Selected:
                return manager?.BaseSelected;
            case ContextModeType.ByNumber:
                return manager?.BaseGetItem(context.Number);
            case ContextModeType.FromLoop:
                return manager?.BaseEnumeratorCurrent;
            case ContextModeType.Reference:
                var holder = context.ReferencedGameItemContextBase;
                if (holder is null) return null;
                // The holder resolves through its own context, which may point back here.
                if (_resolvingDepth >= MaxReferenceDepth)
                {
                    Debug.LogWarning($"Game item context of '{gameObjectName}' references go round in a loop; no item");
                    return null;
                }
                _resolvingDepth++;
                try
                {
                    return holder.GameItem;
                }
                finally
                {
                    _resolvingDepth--;
                }
            default:
                return null;
        }
    }

    [ThreadStatic] private static int _resolvingDepth;
}
