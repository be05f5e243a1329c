namespace Rotrunner.Game.Enemies;

/// <summary>Places ground enemies.</summary>
public sealed class SpawnerEnemyGround() : ActorSpawner(new(14, 0));
