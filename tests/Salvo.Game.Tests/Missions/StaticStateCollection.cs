namespace Salvo.Game.Tests.Missions;

/// <summary>Tests that touch class-wide state (the kill count, the kit's hooks and weapon slot) run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection;
