namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>The choices shared by the unlock buttons and the unlock dialogs of the item buttons.</summary>
public static class UnlockGameItemButton
{
    /// <summary>The picture an unlock dialog shows.</summary>
    public enum DialogSpriteType
    {
        None = 0,

        /// <summary>The item's unlock-window picture, else its main picture.</summary>
        FromGameItem = 1,

        /// <summary>A localisable picture set on the component.</summary>
        Custom = 2,
    }

    /// <summary>Which item a click of an unlock button tries to unlock.</summary>
    public enum UnlockModeType
    {
        RandomAll = 0,
        RandomLocked = 1,
        NextLocked = 2,
        Selected = 3,
        ByNumber = 4,
        FromLoop = 5,
        Reference = 6,
    }
}
