using System.Text.Json.Serialization;

namespace LastCheckpoint.Structure.GameStructure;

/// <summary>A group of levels that is itself locked and unlocked.</summary>
public class World : GameItem
{
    public override string IdentifierBase
    {
        get => "World";
        set { }
    }

    public override string IdentifierBasePrefs
    {
        get => "W";
        set { }
    }

    /// <summary>This world's levels; given by the game manager at start-up.</summary>
    [JsonIgnore]
    public LevelGameItemManager? Levels { get; set; }

    /// <summary>The stars won over all of this world's levels.</summary>
    [JsonIgnore]
    public int LevelStarCountTotal
    {
        get
        {
            int total = 0;
            if (Levels is null) return 0;
            foreach (var level in Levels.Items)
                if (level is not null) total += level.StarsWonCount;
            return total;
        }
    }
}
