namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// Custom data a game attaches to an item through the resources folder
/// (Level\Level_3_Extension.json and so on). Subclass it and load it with
/// <see cref="GameItem.LoadGameItemExtension{T}"/>.
/// </summary>
public class GameItemExtension : DataAsset
{
}
