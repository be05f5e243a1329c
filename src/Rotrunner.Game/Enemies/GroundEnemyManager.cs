namespace Rotrunner.Game.Enemies;

/// <summary>Places ground enemies every 7 to 17 units of street.</summary>
public sealed class GroundEnemyManager() : DistanceSpawnManager<SpawnerEnemyGround>(new SpawnPace(4f, 7f, 17f, GameState.Paused));
