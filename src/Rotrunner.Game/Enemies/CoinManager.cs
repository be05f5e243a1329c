namespace Rotrunner.Game.Enemies;

/// <summary>Places coins every 2 to 5 units of street, until the run is over.</summary>
public sealed class CoinManager() : DistanceSpawnManager<SpawnerCoin>(new SpawnPace(4f, 2f, 5f, GameState.GameOver));
