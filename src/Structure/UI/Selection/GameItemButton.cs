namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>The choices shared by every kind of game item button.</summary>
public static class GameItemButton
{
    public enum SelectionModeType
    {
        /// <summary>A click on an unlocked item selects it and loads its scene.</summary>
        ClickThrough = 0,

        /// <summary>Clicks only select; the selected item is highlighted.</summary>
        Select = 1,
    }
}
