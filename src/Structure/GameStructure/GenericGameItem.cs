namespace LastCheckpoint.Structure.GameStructure;

/// <summary>Anything else to list, select and unlock.</summary>
public class GenericGameItem : GameItem
{
    public override string IdentifierBase
    {
        get => "GenericGameItem";
        set { }
    }

    public override string IdentifierBasePrefs
    {
        get => "GGI";
        set { }
    }
}
