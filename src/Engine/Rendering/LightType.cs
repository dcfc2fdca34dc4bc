namespace LastCheckpoint.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward: the sun or the moon. The host lights with the first one.</summary>
    Directional,
}
