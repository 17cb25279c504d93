namespace Salvo.Kits.Tests;

/// <summary>Tests that touch the kit's class-wide hooks and slots run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection;
