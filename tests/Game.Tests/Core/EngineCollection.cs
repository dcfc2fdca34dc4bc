namespace LastCheckpoint.Game.Tests.Core;

/// <summary>Tests that touch the engine's static state (scenes, loop, time, settings store) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
