/*
 * Adds star parts to the shared item button. Awake looks the parts up by name once, and each
 * SetupDisplay, which the base also runs on selection and language changes, switches them from the
 * level's star bits.
 */
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>A level's button: the general display plus the stars won ("Star1Won"/"Star1NotWon" … "Star4…").</summary>
public class LevelButton : GameItemButton<Level>
{
    [NonSerialized] private GameObject? _starsWon;
    [NonSerialized] private readonly GameObject?[] _won = new GameObject?[4];
    [NonSerialized] private readonly GameObject?[] _notWon = new GameObject?[4];

    public LevelButton()
        : base("Level")
    {
    }

    public override GameItemManager<Level, GameItem>? GetGameItemManager() => GameItemCollections.Levels;

    protected override void Awake()
    {
        // Looked up before the base's Awake, so any later SetupDisplay finds them filled.
        _starsWon = Named("StarsWon");
        for (int i = 0; i < 4; i++)
        {
            _won[i] = Named("Star" + (i + 1) + "Won");
            _notWon[i] = Named("Star" + (i + 1) + "NotWon");
        }
        base.Awake();
    }

    public override void SetupDisplay()
    {
        base.SetupDisplay();
        var level = Item;
        if (level is null) return;
        GameObjectHelper.SafeSetActive(_starsWon, level.IsUnlocked);
        for (int i = 0; i < 4; i++)
        {
            // Star i + 1 is bit i: a StarsWon of 5 (binary 0101) shows stars 1 and 3 won, 2 and 4
            // not.
            bool won = (level.StarsWon & (1 << i)) != 0;
            GameObjectHelper.SafeSetActive(_won[i], won);
            GameObjectHelper.SafeSetActive(_notWon[i], !won);
        }
    }
}
