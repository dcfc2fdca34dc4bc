namespace LastCheckpoint.E2E.Tests.Menus;

/// <summary>Tests that run the game in this process share the engine's static state: one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
