namespace Rotrunner.Game.Enemies;

/// <summary>
/// Places pop-up actors every 7 to 17 units, counting the street as scrolling 5 units per unit of hero speed; it
/// counts on while the game is paused.
/// </summary>
public sealed class PopingLoopEnemyManager() : DistanceSpawnManager<SpawnerPoping>(new SpawnPace(5f, 7f, 17f, StopsIn: null));
