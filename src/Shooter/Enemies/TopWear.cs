namespace LastCheckpoint.Shooter.Enemies;

/// <summary>What covers a zombie's upper body.</summary>
public enum TopWear
{
    /// <summary>A shirt torn off at the elbows: cloth on the upper arms, bare forearms.</summary>
    Shirt,
    /// <summary>Long sleeves to the wrists.</summary>
    Jacket,
    /// <summary>A vest: bare arms and shoulders.</summary>
    Vest,
    /// <summary>Nothing: bare to the waist.</summary>
    Bare,
    /// <summary>A robe with long sleeves, going on down to the ground (with <see cref="LegWear.Robe"/>).</summary>
    Robe,
}
