namespace LastCheckpoint.Structure.Presentation;

/// <summary>Plays a copy of a particle-effect template where it stands, for an event to call.</summary>
public class ParticlePlayer : Behaviour
{
    /// <summary>The effect template: an object with a particle system on it.</summary>
    public GameObject? ParticleSystem { get; set; }

    /// <summary>Creates the copy at this position, unrotated, and removes it after its particles' lifetime.</summary>
    public GameObject? CreateParticleSystem()
    {
        if (ParticleSystem is null)
        {
            Debug.LogWarning($"ParticlePlayer on {GameObject.Name}: no particle effect is set; nothing is played.");
            return null;
        }
        var copy = Instantiate(ParticleSystem, Transform.Position, Quaternion.Identity);
        var ps = copy.GetComponent<LastCheckpoint.Engine.Rendering.ParticleSystem>();
        Destroy(copy, ps?.StartLifetime ?? 0f);
        return copy;
    }
}
