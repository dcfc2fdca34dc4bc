using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Sets the selected player's lives before the first frame: the game's default count, or <see cref="Lives"/>.</summary>
public class SetLives : Behaviour
{
    public bool UseGlobalLifeCount { get; set; } = true;

    public int Lives { get; set; } = 3;

    protected override void Start()
    {
        var player = GameItemCollections.Players?.Selected;
        if (player is null) return;
        player.Lives = UseGlobalLifeCount ? GameManager.Instance!.DefaultLives : Lives;
    }
}
