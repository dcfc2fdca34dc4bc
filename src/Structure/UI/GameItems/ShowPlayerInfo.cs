using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Writes the player's number, name, description or price into the text on its object.</summary>
public class ShowPlayerInfo : ShowGameItemInfo<Player>
{
    public override GameItemManager<Player, GameItem>? GetGameItemManager() => GameItemCollections.Players;
}
