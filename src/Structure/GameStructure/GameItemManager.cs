namespace LastCheckpoint.Structure.GameStructure;

/// <summary>Holds the choice of which item a coin unlock on a selection screen goes to.</summary>
public static class GameItemManager
{
    public enum UnlockModeType
    {
        /// <summary>A random affordable coin-unlockable item, locked or already unlocked.</summary>
        RandomAll = 0,

        /// <summary>A random affordable coin-unlockable item that is still locked.</summary>
        RandomLocked = 1,

        /// <summary>The first locked coin-unlockable item, if affordable.</summary>
        NextLocked = 2,

        /// <summary>A specific item chosen by the caller.</summary>
        GameItem = 3,
    }
}
