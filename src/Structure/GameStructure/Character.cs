namespace LastCheckpoint.Structure.GameStructure;

/// <summary>Something a player chooses and may buy with coins; this game's guns.</summary>
public class Character : GameItem
{
    public override string IdentifierBase
    {
        get => "Character";
        set { }
    }

    public override string IdentifierBasePrefs
    {
        get => "C";
        set { }
    }
}
