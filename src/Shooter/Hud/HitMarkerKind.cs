namespace LastCheckpoint.Shooter.Hud;

/// <summary>What the last hit of the player did, as the hit marker shows it (by shape as well as colour).</summary>
public enum HitMarkerKind
{
    None,
    /// <summary>Hurt: four short ticks round the crosshair.</summary>
    Hit,
    /// <summary>Killed: longer, heavier ticks with a second ring of them.</summary>
    Kill,
    /// <summary>A head-shot kill: the kill's ticks inside a diamond, and the bonus text rising from the head.</summary>
    HeadShot,
}
