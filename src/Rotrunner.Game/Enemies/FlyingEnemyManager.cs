namespace Rotrunner.Game.Enemies;

/// <summary>Places flying enemies every 15 to 27 units of street.</summary>
public sealed class FlyingEnemyManager() : DistanceSpawnManager<SpawnerFlyingEnemy>(new SpawnPace(4f, 15f, 27f, GameState.Paused));
