namespace LastCheckpoint.Shooter.Tests;

/// <summary>The engine's state is static: every test that touches it runs in this one collection, one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
