namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>Which family's names a pad's buttons carry: Xbox's letters for every pad the game cannot place.</summary>
public enum PadFamily
{
    Xbox,
    PlayStation,
    Nintendo,
}
