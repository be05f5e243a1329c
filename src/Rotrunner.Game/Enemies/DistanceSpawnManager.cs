namespace Rotrunner.Game.Enemies;

/// <param name="StreetFactor">Units of street counted for each unit of the hero's speed, a second.</param>
/// <param name="MinGap">The shortest gap drawn between two placements.</param>
/// <param name="MaxGap">The longest gap drawn between two placements.</param>
/// <param name="StopsIn">The game state in which the count stands still; none counts on through every state.</param>
/// <param name="PlayerByTag">Whether the hero is found by his tag rather than by his name.</param>
public readonly record struct SpawnPace(float StreetFactor, float MinGap, float MaxGap, GameState? StopsIn, bool PlayerByTag = false);

/// <summary>
/// Places actors by the street the hero runs: a gap drawn between two bounds is counted down as he runs, and
/// at its end the next placement happens and a new gap is drawn.
/// </summary>
public abstract class DistanceSpawnManager<TSpawner>(SpawnPace pace) : Behaviour where TSpawner : ActorSpawner
{
    public TSpawner[] spawnList = [];
    public Player2D? player;
    public float gapDist;

    /// <summary>Units a second counted whatever the hero does.</summary>
    protected virtual float OwnSpeed => 0f;

    protected override void Start()
    {
        var hero = pace.PlayerByTag ? SceneGraph.FindWithTag("Player") : SceneGraph.Find("Player");
        player = hero?.GetBehaviour<Player2D>();
        spawnList = SpawnerSearch.Collect<TSpawner>(Owner);
    }

    protected override void Update()
    {
        if (pace.StopsIn is { } stops && LevelManager.THIS is { } level && level.gameState == stops) return;
        var hs = player is null ? 0f : player.speed;
        gapDist -= (OwnSpeed + pace.StreetFactor * hs) * Time.DeltaTime;
        if (gapDist >= 0f) return;
        gapDist = GameRandom.Range(pace.MinGap, pace.MaxGap);
        Place();
    }

    /// <summary>The placement at a gap's end: the first spawner's, unless a manager picks among several.</summary>
    protected virtual void Place() => spawnList[0].SpawnActor(0);
}
