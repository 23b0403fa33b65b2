namespace Lumo.Game.Tests;

/// <summary>Engine and game state is static: tests that touch it run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
