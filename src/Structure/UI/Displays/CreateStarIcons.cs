using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>Before its first frame, fills its object with one star icon per star of the level; icon i shows while star i is won.</summary>
public class CreateStarIcons : Behaviour
{
    public GameObject? Prefab { get; set; }

    public bool UseLevelStarCount { get; set; } = true;

    public int Stars { get; set; } = 3;

    protected override void Start()
    {
        if (Prefab is null)
        {
            Debug.LogWarning($"CreateStarIcons on {GameObject.Name} has no icon template; no star icons are made.");
            return;
        }
        var level = LevelManager.IsActive ? LevelManager.Instance!.Level : null;
        int count = UseLevelStarCount && level is not null ? level.StarTotalCount : Stars;
        for (int i = 1; i <= count; i++)
        {
            var icon = Instantiate(Prefab, Transform, false);
            var enable = icon.GetComponentInChildren<EnableBasedUponNumberOfStarsWon>(true);
            if (enable is not null) enable.Star = i;
        }
    }
}
