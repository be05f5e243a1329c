namespace Rotrunner.Game.Enemies;

/// <summary>Places coins.</summary>
public sealed class SpawnerCoin() : ActorSpawner(new(14, 0));
