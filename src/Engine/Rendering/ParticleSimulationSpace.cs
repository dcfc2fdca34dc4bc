namespace LastCheckpoint.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were born when the system moves (smoke, sparks).</summary>
    World,
    /// <summary>Particles move with the system (a flame on a torch).</summary>
    Local,
}
