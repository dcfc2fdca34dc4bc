namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Sets the selected player's health (1 is full) before the first frame.</summary>
public class SetHealth : Behaviour
{
    public int Health { get; set; } = 1;

    protected override void Start()
    {
        var player = GameItemCollections.Players?.Selected;
        if (player is not null) player.Health = Health;
    }
}
