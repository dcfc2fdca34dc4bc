namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// A component that names one game item through its <see cref="GameItemContext"/>; other contexts can
/// point at it in <see cref="GameItemContext.ContextModeType.Reference"/> mode to use the same item.
/// </summary>
public interface IGameItemContextHolder
{
    GameItemContext Context { get; }

    /// <summary>The item the holder's context resolves to, or null.</summary>
    GameItem? GameItem { get; }
}
