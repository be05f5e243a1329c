namespace Rotrunner.Game.Tests;

/// <summary>The game keeps its state in statics, so one game runs at a time: every game test class joins this collection.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
