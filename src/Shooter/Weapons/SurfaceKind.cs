namespace LastCheckpoint.Shooter.Weapons;

/// <summary>What a bullet struck, for what it throws up and the mark it leaves.</summary>
public enum SurfaceKind
{
    /// <summary>Brick, plaster, stone, asphalt: chips and a puff of grey dust.</summary>
    Stone,
    /// <summary>Boards, crates, trunks: splinters and light brown dust.</summary>
    Wood,
    /// <summary>Cars, barrels, iron: sparks.</summary>
    Metal,
    /// <summary>Grass and earth: a spurt of dirt.</summary>
    Ground,
    /// <summary>A zombie: blood.</summary>
    Flesh,
}
