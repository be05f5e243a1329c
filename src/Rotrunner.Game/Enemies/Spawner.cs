namespace Rotrunner.Game.Enemies;

/// <summary>Places zombies (one spawner for each of the four looks).</summary>
public sealed class Spawner() : ActorSpawner(new(12, 0));
