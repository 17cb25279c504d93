namespace Salvo.Game.Tests;

/// <summary>Tests that touch class-wide slots run one at a time and reset them.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection;
