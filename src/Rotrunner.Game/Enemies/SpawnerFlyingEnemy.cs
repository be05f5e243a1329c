namespace Rotrunner.Game.Enemies;

/// <summary>Places flying enemies.</summary>
public sealed class SpawnerFlyingEnemy() : ActorSpawner(new(18, 0));
