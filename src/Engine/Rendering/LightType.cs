namespace LastCheckpoint.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward: the sun or the moon. The host lights with the first one.</summary>
    Directional,
    /// <summary>Light from a point, fading to nothing at its range: a muzzle flash on the walls round it.</summary>
    Point,
}
