using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>When created, fills its object with one life icon per life; icon i shows while the player has at least i lives.</summary>
public class CreateLivesIcons : Behaviour
{
    public GameObject? Prefab { get; set; }

    public bool UseGlobalLifeCount { get; set; } = true;

    public int Lives { get; set; } = 3;

    protected override void Awake()
    {
        if (Prefab is null)
        {
            Debug.LogWarning($"CreateLivesIcons on {GameObject.Name} has no icon template; no life icons are made.");
            return;
        }
        int count = UseGlobalLifeCount && GameManager.IsActive ? GameManager.Instance!.DefaultLives : Lives;
        for (int i = 1; i <= count; i++)
        {
            var icon = Instantiate(Prefab, Transform, false);
            var enable = icon.GetComponentInChildren<EnableBasedUponNumberOfLives>(true);
            if (enable is not null) enable.Lives = i;
        }
    }
}
